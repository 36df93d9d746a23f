using Brimful.Engine.Core;
using Brimful.Engine.Timers;

namespace Brimful.Engine.Tweens;

/// <summary>
/// Steps the runtime's tweens once a frame in the systems' Update, on the clocks of the
/// <see cref="TimerSystem"/> (scaled by default, real time per tween). A tween's time is the clock now minus
/// the clock when it was made, so a tween made during frame f first moves in frame f + 1 and ends in the first
/// frame at or past its length. Tweens whose link is destroyed end without completing. Nodes are pooled per
/// kind; stepping allocates nothing.
/// </summary>
public sealed class TweenSystem : IEngineSystem, IDisposable
{
    public int Order => SystemOrder.Tweens;

    private readonly TimerSystem _clocks;
    private readonly List<TweenNode> _active = new();
    private readonly Dictionary<Type, Stack<TweenNode>> _pools = new();

    public TweenSystem(TimerSystem clocks) => _clocks = clocks;

    public static TweenSystem Current => Runtime.Current.GetOrAdd(static () => new TweenSystem(TimerSystem.Current));

    /// <summary>Playing top-level tweens and sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.IsPlayingRoot) n++;
            return n;
        }
    }

    /// <summary>Ends every tween linked to <paramref name="target"/>, jumping to its end first when <paramref name="complete"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsPlayingRoot || !ReferenceEquals(t.Link, target)) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    internal T Create<T>(float duration, Ease ease, object? link) where T : TweenNode, new()
    {
        T node = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        node.System = this;
        node.Duration = LoopTimeProvider.ToTicks(Math.Max(0f, duration));
        node.Ease = ease;
        node.Link = link;
        node.StartClock = _clocks.Scaled.GetTimestamp();
        _active.Add(node);
        return node;
    }

    internal void SetRealTime(TweenNode node, bool realTime)
    {
        if (node.RealTime == realTime) return;
        long elapsed = _clocks.Clock(node.RealTime).GetTimestamp() - node.StartClock;
        node.RealTime = realTime;
        node.StartClock = _clocks.Clock(realTime).GetTimestamp() - elapsed;
    }

    internal static void Kill(TweenNode node, bool complete)
    {
        var root = node.Root;
        if (root.Dead) return;
        if (complete) root.Finish();
        root.Dead = true;
    }

    internal void Recycle(TweenNode node)
    {
        node.Id++;
        node.Reset();
        if (!_pools.TryGetValue(node.GetType(), out var pool)) _pools[node.GetType()] = pool = new Stack<TweenNode>();
        pool.Push(node);
    }

    void IEngineSystem.Update()
    {
        int n = _active.Count;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var node = _active[r];
            // Tweens made by this frame's callbacks wait for the next frame.
            if (r < n && !Step(node)) continue;
            if (node.Parent == null) _active[w++] = node;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>Steps a top-level node; false when it is done (and recycled) or has moved into a sequence.</summary>
    private bool Step(TweenNode node)
    {
        if (node.Parent != null) return false;
        if (!node.Dead && !node.LinkAlive) node.Dead = true;
        if (!node.Dead)
        {
            node.Prepare();
            bool done = node.Goto(_clocks.Clock(node.RealTime).GetTimestamp() - node.StartClock);
            if (done) node.Dead = true;
        }
        if (!node.Dead) return true;
        Recycle(node);
        return false;
    }

    public void Dispose()
    {
        _active.Clear();
        _pools.Clear();
    }
}
