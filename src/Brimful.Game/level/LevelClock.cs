using Brimful.Engine.Core;
using Brimful.Engine.Scenes;

namespace Brimful.Game.Level;

/// <summary>
/// Game time since the active scene was loaded, for the props' periodic motions. Created by the first prop
/// that wakes (props wake while their scene is built, so that moment is the load), then follows every load.
/// </summary>
public sealed class LevelClock
{
    private float _loadedAt;

    private LevelClock(SceneManager scenes)
    {
        _loadedAt = Time.CurrentTime;
        scenes.SceneLoaded += _ => _loadedAt = Time.CurrentTime;
    }

    public static LevelClock Current => GameRun.Current.LevelClock ??= new LevelClock(Runtime.Current.Scenes);

    public float SinceLoad => Time.CurrentTime - _loadedAt;
}
