namespace Brimful.Engine.Timers;

/// <summary>A timer of a <see cref="LoopTimeProvider"/>; it fires only when the loop fires its provider.</summary>
internal sealed class LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state) : ITimer
{
    internal readonly TimerCallback Callback = callback;
    internal readonly object? State = state;
    internal long Due;
    internal long Period;

    // Bumped by every Change and by Dispose, so queue entries of an older schedule are skipped.
    internal int Version;
    internal bool Disposed;

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (Disposed) return false;
        owner.Schedule(this, dueTime, period);
        return true;
    }

    public void Dispose()
    {
        Disposed = true;
        Version++;
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
