namespace Brimful.Engine.Core;

/// <summary>
/// The clocks of the frame loop, in seconds. Scaled time follows <see cref="TimeScale"/>; real time does not.
/// Advanced only by <see cref="Runtime.Tick"/>, so tests drive time exactly.
/// </summary>
public sealed class GameTime
{
    /// <summary>Frames longer than this are clipped so a stall does not fire a burst of physics steps.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Real seconds since the runtime started, including the frame in progress.</summary>
    public float RealtimeSinceStartup => UnscaledTime;

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
