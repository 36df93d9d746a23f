using System.Collections;
using Brimful.Engine.Core;

namespace Brimful.Engine.Coroutines;

/// <summary>
/// Steps routines hosted by components. A routine runs at once up to its first yield, then resumes after the
/// frame's updates when its wait is over: <c>null</c> waits a frame, a <see cref="YieldInstruction"/> waits
/// for its condition, a nested enumerator runs inside, a <see cref="Coroutine"/> or a <see cref="Task"/> is
/// waited for. Stopping a routine disposes its enumerators, so their <c>finally</c> blocks run.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly Dictionary<Component, List<Coroutine>> _byHost = new(ReferenceEqualityComparer.Instance);
    private Coroutine[] _buffer = new Coroutine[64];

    public int Count => _running.Count;

    public Coroutine Start(Component host, IEnumerator routine)
    {
        var co = new Coroutine(host, routine);
        if (!host.GameObject.ActiveInHierarchy || host.Destroyed)
        {
            Log.Error($"Routine not started: '{host.GameObject.Name}' is inactive.");
            co.IsRunning = false;
            return co;
        }
        _running.Add(co);
        if (!_byHost.TryGetValue(host, out var list)) _byHost[host] = list = new List<Coroutine>();
        list.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        Finish(co);
    }

    public void StopAll(Component host)
    {
        if (!_byHost.TryGetValue(host, out var list) || list.Count == 0) return;
        foreach (var co in list.ToArray()) Finish(co);
    }

    /// <summary>Resumes routines whose wait is over; run once a frame after Update.</summary>
    internal void Tick() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void TickEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        int n = _running.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new Coroutine[Math.Max(n, _buffer.Length * 2)];
        _running.CopyTo(_buffer);
        int frame = Runtime.Current.Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var co = _buffer[i];
            _buffer[i] = null!;
            if (!co.IsRunning || co.AtEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && co.LastStepFrame == frame) continue;
            if (co.WaitingOn is { IsRunning: true }) continue;
            if (co.Wait is { KeepWaiting: true }) continue;
            Step(co);
        }
    }

    private void Step(Coroutine co)
    {
        co.Wait = null;
        co.WaitingOn = null;
        co.AtEndOfFrame = false;
        co.LastStepFrame = Runtime.Current.Time.FrameCount;
        while (co.IsRunning)
        {
            var e = co.Stack.Peek();
            bool moved;
            try { moved = e.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Routine of '{co.Host.GameObject.Name}' ({co.Host.GetType().Name}) failed: {ex}");
                Finish(co);
                return;
            }
            if (!co.IsRunning) return;
            if (!moved)
            {
                (co.Stack.Pop() as IDisposable)?.Dispose();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue;
            }
            switch (e.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    co.WaitingOn = other;
                    return;
                case WaitForEndOfFrame:
                    co.AtEndOfFrame = true;
                    return;
                case YieldInstruction wait:
                    wait.Begin();
                    co.Wait = wait;
                    return;
                case Task task:
                    co.Wait = new WaitForTask(task);
                    return;
                default:
                    // A value that means nothing here (a bare number of seconds, say) would silently wait one frame.
                    Log.Error($"Routine {e.GetType().Name} of '{co.Host.GameObject.Name}' ({co.Host.GetType().Name}) yielded {e.Current} " +
                              $"({e.Current.GetType().Name}), which is not something a routine can wait on; it is stopped.");
                    Finish(co);
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsRunning = false;
        while (co.Stack.Count > 0)
        {
            var e = co.Stack.Pop();
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Error($"Routine clean-up failed: {ex}"); }
        }
        _running.Remove(co);
        if (_byHost.TryGetValue(co.Host, out var list))
        {
            list.Remove(co);
            if (list.Count == 0) _byHost.Remove(co.Host);
        }
    }
}
