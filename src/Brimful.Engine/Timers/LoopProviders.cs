using System.Runtime.CompilerServices;
using Brimful.Engine.Core;
using R3;

namespace Brimful.Engine.Timers;

/// <summary>
/// Providers that forward to the current runtime's <see cref="TimerSystem"/>, installed as R3's defaults
/// when the engine assembly loads. Forwarding (rather than installing one runtime's clocks) keeps plain
/// <c>Observable.Timer(...)</c> calls on the main loop even when a runtime replaces another, as tests do.
/// Default time is scaled, like routines' waits and delayed calls; pass <see cref="RealTime"/> for timers
/// that must run while the game is paused. With no runtime running, R3's own providers are used.
/// </summary>
public static class LoopProviders
{
    private static readonly TimeProvider FallbackTime = ObservableSystem.DefaultTimeProvider;
    private static readonly FrameProvider FallbackFrames = ObservableSystem.DefaultFrameProvider;

    /// <summary>The game clock: follows the time scale.</summary>
    public static TimeProvider ScaledTime { get; } = new Forwarding(realTime: false);

    /// <summary>Real time: ignores the time scale.</summary>
    public static TimeProvider RealTime { get; } = new Forwarding(realTime: true);

    /// <summary>The frame loop.</summary>
    public static FrameProvider Frames { get; } = new ForwardingFrames();

#pragma warning disable CA2255 // The engine owns the process's main loop, so its clocks are R3's defaults from the start.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        ObservableSystem.DefaultTimeProvider = ScaledTime;
        ObservableSystem.DefaultFrameProvider = Frames;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Error($"Unhandled error in an observable: {e}"));
    }

    private sealed class Forwarding(bool realTime) : TimeProvider
    {
        private TimeProvider Target => Runtime.HasCurrent ? TimerSystem.Current.Clock(realTime) : FallbackTime;

        public override long TimestampFrequency => Target.TimestampFrequency;
        public override long GetTimestamp() => Target.GetTimestamp();
        public override DateTimeOffset GetUtcNow() => Target.GetUtcNow();
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            Target.CreateTimer(callback, state, dueTime, period);
    }

    private sealed class ForwardingFrames : FrameProvider
    {
        private static FrameProvider Target => Runtime.HasCurrent ? TimerSystem.Current.Frames : FallbackFrames;

        public override long GetFrameCount() => Target.GetFrameCount();
        public override void Register(IFrameRunnerWorkItem callback) => Target.Register(callback);
    }
}
