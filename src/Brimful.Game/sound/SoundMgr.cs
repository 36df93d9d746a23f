using Brimful.Engine;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Timers;
using Brimful.Game.Level;
using R3;
using VornGameTools;

namespace Brimful.Game.Sound;

/// <summary>
/// Music and sound effects by clip name. Two players, each with one clip at a time, so a new effect cuts
/// the previous one. The music switch of the game data mutes both, re-read ten times a second so a change
/// made anywhere lands within 0.1 s. The music fade runs on real time, so it goes on while the game is paused.
/// </summary>
public sealed class SoundMgr : Component
{
    public const string SoundDir = "LineGameSounds/";

    [SerializeField] private AudioSource? bgmPlayer;
    [SerializeField] private AudioSource? soundPlayer;
    private bool isMute;
    private bool bgmFade;
    private float bgmFadeBeginVolume;
    private float bgmFadeBeginTime;
    private float bgmFadeDuration;

    public AudioSource BgmPlayer => bgmPlayer!;
    public AudioSource SoundPlayer => soundPlayer!;
    public bool IsMute => isMute;

    /// <summary>True while a music fade-out runs.</summary>
    public bool IsFading => bgmFade;

    /// <summary>The run's manager: the last one that woke, none once it is destroyed.</summary>
    public static SoundMgr? Instance => GameRun.Current.Sound;

    /// <summary>Puts the manager on its own object that survives scene loads; it is reachable as <see cref="Instance"/> at once.</summary>
    public static SoundMgr Create()
    {
        var go = new GameObject(nameof(SoundMgr));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<SoundMgr>();
    }

    protected override void Awake()
    {
        GameRun.Current.Sound = this;
        bgmPlayer ??= NewPlayer(loop: true);
        soundPlayer ??= NewPlayer(loop: false);
        SetMute(GameData.GetData.Music == 0);
        this.Every(0.1f, () => SetMute(GameData.GetData.Music == 0), realTime: true);
    }

    // A destroyed manager is gone for callers, and must not keep its scene reachable.
    protected override void OnDestroy()
    {
        var run = GameRun.Current;
        if (ReferenceEquals(run.Sound, this)) run.Sound = null;
    }

    private AudioSource NewPlayer(bool loop)
    {
        var source = AddComponent<AudioSource>();
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Mute = isMute;
        return source;
    }

    public void PlaySound(string soundName, float volume = 1f, bool loop = false) => Play(SoundPlayer, soundName, volume, loop);

    public void PlayBGM(string bgmName, float volume = 1f, bool loop = true) => Play(BgmPlayer, bgmName, volume, loop);

    private static void Play(AudioSource player, string name, float volume, bool loop)
    {
        var clip = Resources.Load<AudioClip>(SoundDir + name);
        if (clip == null)
        {
            Log.Error("没有此音频：" + name);
            return;
        }
        player.Clip = clip;
        player.Volume = volume;
        player.Loop = loop;
        player.Play();
    }

    /// <summary>Fades the music to silence over <paramref name="fadeDuration"/> real seconds; it stays silent until a volume is set again.</summary>
    public void FadeBGM(float fadeDuration)
    {
        bgmFade = true;
        bgmFadeBeginTime = Time.RealtimeSinceStartup;
        bgmFadeBeginVolume = BgmPlayer.Volume;
        bgmFadeDuration = fadeDuration;
    }

    protected override void Update()
    {
        if (!bgmFade) return;
        float t = Time.RealtimeSinceStartup - bgmFadeBeginTime;
        if (t <= bgmFadeDuration)
        {
            BgmPlayer.Volume = bgmFadeBeginVolume + (0f - bgmFadeBeginVolume) * (t / bgmFadeDuration);
            return;
        }
        bgmFade = false;
        BgmPlayer.Volume = 0f;
    }

    public void PausePlay()
    {
        PausePlayBGM();
        SoundPlayer.Pause();
    }

    public void ResumePlay()
    {
        ResumePlayBGM();
        SoundPlayer.UnPause();
    }

    public void StopPlay()
    {
        StopPlayBGM();
        StopPlaySound();
    }

    public void PausePlayBGM() => BgmPlayer.Pause();

    public void ResumePlayBGM() => BgmPlayer.UnPause();

    public void StopPlayBGM() => BgmPlayer.Stop();

    public void StopPlaySound() => SoundPlayer.Stop();

    public void SetMute(bool b)
    {
        isMute = b;
        BgmPlayer.Mute = b;
        SoundPlayer.Mute = b;
    }
}
