namespace Brimful.Engine.Coroutines;

/// <summary>A value a routine can yield to wait; the scheduler asks <see cref="KeepWaiting"/> once a frame.</summary>
public abstract class YieldInstruction
{
    public abstract bool KeepWaiting { get; }

    /// <summary>Called when the routine starts waiting on this value.</summary>
    internal virtual void Begin() { }
}

/// <summary>Waits the given scaled seconds (paused by a time scale of 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _until;
    internal override void Begin() => _until = Core.Runtime.Current.Time.Time + seconds;
    public override bool KeepWaiting => Core.Runtime.Current.Time.Time < _until;
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float _until;
    internal override void Begin() => _until = Core.Runtime.Current.Time.UnscaledTime + seconds;
    public override bool KeepWaiting => Core.Runtime.Current.Time.UnscaledTime < _until;
}

public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public override bool KeepWaiting => predicate();
}

/// <summary>Resumes after the frame's late updates, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public override bool KeepWaiting => false;
}

/// <summary>Waits for a task; the routine resumes in the first frame after the task has completed.</summary>
public sealed class WaitForTask(Task task) : YieldInstruction
{
    public Task Task => task;
    public override bool KeepWaiting => !task.IsCompleted;
}
