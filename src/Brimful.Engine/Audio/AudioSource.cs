namespace Brimful.Engine.Audio;

/// <summary>
/// Plays a clip on its object. <see cref="Play"/> starts <see cref="Clip"/> from the beginning, replacing what
/// this source played before; <see cref="PlayOneShot"/> plays a clip over it. Volume, loop and mute changes
/// reach the playing voices at the end of the frame, or at once through <see cref="Apply"/>. Disabling or
/// destroying the source stops it.
/// </summary>
public sealed class AudioSource : Core.Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake = true;

    private IAudioVoice? _voice;
    private readonly List<(IAudioVoice Voice, float Scale)> _oneShots = new();
    private bool _paused;

    /// <summary>The clip is playing (not paused, not at its end).</summary>
    public bool IsPlaying => _voice is { IsActive: true, IsPaused: false };

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        _voice?.Stop();
        _voice = null;
        _paused = false;
        if (Clip == null) return;
        _voice = AudioSystem.Instance.Play(Clip, EffectiveVolume(1f), Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        PruneOneShots();
        _oneShots.Add((AudioSystem.Instance.Play(clip, EffectiveVolume(volumeScale), false), volumeScale));
    }

    public void Pause()
    {
        _paused = true;
        _voice?.Pause();
        foreach (var (v, _) in _oneShots) v.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _voice?.Resume();
        foreach (var (v, _) in _oneShots) v.Resume();
    }

    public void Stop()
    {
        _paused = false;
        _voice?.Stop();
        _voice = null;
        foreach (var (v, _) in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    /// <summary>Pushes <see cref="Volume"/>, <see cref="Loop"/> and <see cref="Mute"/> to the playing voices now.</summary>
    public void Apply()
    {
        if (_voice != null)
        {
            _voice.Volume = EffectiveVolume(1f);
            _voice.Loop = Loop;
        }
        foreach (var (v, scale) in _oneShots) v.Volume = EffectiveVolume(scale);
    }

    protected internal override void LateUpdate()
    {
        Apply();
        PruneOneShots();
    }

    protected internal override void OnDisable() => Stop();

    private float EffectiveVolume(float scale) => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * scale;

    private void PruneOneShots() => _oneShots.RemoveAll(static o => !o.Voice.IsActive);
}
