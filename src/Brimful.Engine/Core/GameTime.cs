namespace Brimful.Engine.Core;

/// <summary>
/// The clocks of the frame loop, in seconds. Scaled time follows <see cref="TimeScale"/> and stands still while
/// <see cref="Suspended"/>; real time does neither.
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

    /// <summary>
    /// True while the app is in the background or without focus: game time, and with it physics, timers, tweens and
    /// waits on game time, stands still, as a phone stops a game it has sent to the background. The time scale is
    /// the game's own and is left alone.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Real seconds since the runtime started, including the frame in progress.</summary>
    public float RealtimeSinceStartup => UnscaledTime;

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        DeltaTime = Suspended ? 0f : UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
