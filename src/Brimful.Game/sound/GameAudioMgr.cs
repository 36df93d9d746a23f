using Brimful.Engine.Audio;
using Brimful.Engine.Core;

namespace Brimful.Game.Sound;

/// <summary>
/// A plain one-shot player a scene may carry, with its clips assigned in the scene and played by clip name.
/// The game's own sounds go through <see cref="SoundMgr"/>.
/// </summary>
public sealed class GameAudioMgr : Component
{
    public const string ObjectName = "GameAudioMgr";

    /// <summary>The run's player: the last one that woke.</summary>
    public static GameAudioMgr? instance => GameRun.Current.SceneAudio;

    public AudioClip[] GameAudioClips = [];

    private AudioSource _source = null!;
    private readonly Dictionary<string, AudioClip> _clips = new();

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        GameObject.Name = ObjectName;
        GameRun.Current.SceneAudio = this;
        // A new source plays at full volume.
        _source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        // The first clip of a name wins; a scene listing a clip twice must not stop the player.
        foreach (var clip in GameAudioClips)
            if (clip != null) _clips.TryAdd(clip.Name, clip);
    }

    /// <summary>Plays the named clip once over whatever is playing; an unknown name plays nothing.</summary>
    public void PlaySound(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) _source.PlayOneShot(clip);
    }
}
