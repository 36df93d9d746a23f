/*
 * Forwards the clock values to the runtime that is current at the moment of each access, so game
 * code on different flows reads its own runtime's time; with no runtime current, reading or
 * setting a value throws InvalidOperationException.
 */
namespace Brimful.Engine.Core;

/// <summary>The current runtime's clocks, for game code.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;
    public static float CurrentTime => Runtime.Current.Time.Time;
    public static float UnscaledTime => Runtime.Current.Time.UnscaledTime;
    public static float RealtimeSinceStartup => Runtime.Current.Time.RealtimeSinceStartup;
    public static int FrameCount => Runtime.Current.Time.FrameCount;
    public static float FixedDeltaTime => Runtime.Current.Time.FixedDeltaTime;

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }
}
