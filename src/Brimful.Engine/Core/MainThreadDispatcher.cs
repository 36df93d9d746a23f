using System.Collections.Concurrent;

namespace Brimful.Engine.Core;

/// <summary>
/// Hands work finished on other threads (HTTP answers, native callbacks) to the main thread. Posted actions
/// run at the start of the next frame in the order they were posted, which is the order the work completed.
/// While the loop runs it is also the main thread's synchronization context, so awaits resume there.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main thread never blocks on other threads.");

    public int Pending => _queue.Count;

    /// <summary>Runs what is queued now; work posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"Main-thread work failed: {e}"); }
        }
    }
}
