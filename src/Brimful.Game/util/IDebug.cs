using Brimful.Engine;
using Brimful.Engine.Core;

namespace VornGameTools;

/// <summary>The game's gated log: lines routed here are written only while <see cref="IsOpenLog"/> is on.</summary>
public static class IDebug
{
    /// <summary>Off in a normal build, so chatty diagnostics stay silent; set for the current run (off with none).</summary>
    public static bool IsOpenLog
    {
        get => Runtime.HasCurrent && Brimful.Game.GameRun.Current.DebugLog;
        set => Brimful.Game.GameRun.Current.DebugLog = value;
    }

    public static void Log(string log)
    {
        if (IsOpenLog) Brimful.Engine.Log.Info(log);
    }

    public static void LogWarning(string log)
    {
        if (IsOpenLog) Brimful.Engine.Log.Warning(log);
    }

    public static void LogError(string log)
    {
        if (IsOpenLog) Brimful.Engine.Log.Error(log);
    }

    /// <summary>Info line only in the development environment on Windows.</summary>
    public static void Print(string log)
    {
        if (Runtime.HasCurrent && Runtime.Current.Options.Development && OperatingSystem.IsWindows()) Brimful.Engine.Log.Info(log);
    }
}
