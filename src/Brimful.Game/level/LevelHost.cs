using Brimful.Engine;

namespace Brimful.Game.Level;

/// <summary>
/// What level play asks of the game around it: a replay of the level from the open playing panel, the
/// level-reward page, a vibration. The shell answers by subscribing; with no one listening nothing happens.
/// </summary>
public static class LevelHost
{
    /// <summary>Asks the open playing panel, if any, to replay the level.</summary>
    public static event Action? ReplayRequested;

    /// <summary>Asks for the level-reward page to be pushed.</summary>
    public static event Action? LevelRewardRequested;

    /// <summary>Each vibration a level asks for, in milliseconds.</summary>
    public static event Action<int>? VibrationRequested;

    public static void ReplayIfPlaying() => ReplayRequested?.Invoke();

    public static void OpenLevelReward() => LevelRewardRequested?.Invoke();

    public static void Vibrate(int milliseconds)
    {
        Log.Info($"vibrate {milliseconds} ms");
        VibrationRequested?.Invoke(milliseconds);
    }
}
