using Brimful.Engine;

namespace Brimful.Game.Level;

/// <summary>
/// The device's vibration as level play sees it, until the native bridge lands: each request is logged and
/// raised as an event the bridge (and tests) can answer.
/// </summary>
public static class LevelHost
{
    /// <summary>Each vibration a level asks for, in milliseconds.</summary>
    public static event Action<int>? VibrationRequested;

    public static void Vibrate(int milliseconds)
    {
        Log.Info($"vibrate {milliseconds} ms");
        VibrationRequested?.Invoke(milliseconds);
    }
}
