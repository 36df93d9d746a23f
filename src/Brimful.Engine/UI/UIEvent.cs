namespace Brimful.Engine.UI;

/// <summary>
/// Listeners of a widget event, called in the order added. A listener that throws is logged and the
/// others still run. Listeners added or removed during a call take effect from the next call.
/// </summary>
public abstract class UIEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(TListener listener) => _listeners.RemoveAll(l => l.Equals(listener));

    public void RemoveAllListeners() => _listeners.Clear();

    protected void InvokeEach(Action<TListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception e) { Log.Error($"UI event listener failed: {e}"); }
        }
    }
}

public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke() => InvokeEach(l => l());
}

public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(l => l(value));
}
