using Brimful.Engine.Core;

namespace Brimful.Engine.Audio;

/// <summary>
/// The current runtime's sound output: a silent <see cref="NullAudioBackend"/> until the window installs its device.
/// While the app is suspended (<see cref="Suspended"/>) every voice it plays is held where it is, and resumes there.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<IAudioVoice> _voices = new();
    private readonly List<IAudioVoice> _held = new();
    private bool _suspended;

    public static AudioSystem Instance => Runtime.Current.GetOrAdd(() => new AudioSystem());

    public IAudioBackend Backend { get; set; } = new NullAudioBackend();

    /// <summary>Starts <paramref name="clip"/> on a new voice of the backend (held at once while suspended).</summary>
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        _voices.RemoveAll(static v => !v.IsActive);
        var voice = Backend.Play(clip, volume, loop);
        _voices.Add(voice);
        if (_suspended) Hold(voice);
        return voice;
    }

    /// <summary>
    /// True while the app is in the background or without focus: playing voices pause; on false those (and only
    /// those: a voice the game paused itself stays paused) go on from where they were.
    /// </summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (value == _suspended) return;
            _suspended = value;
            if (value)
            {
                foreach (var v in _voices) Hold(v);
                return;
            }
            foreach (var v in _held)
                if (v.IsActive) v.Resume();
            _held.Clear();
        }
    }

    private void Hold(IAudioVoice voice)
    {
        if (!voice.IsActive || voice.IsPaused) return;
        voice.Pause();
        _held.Add(voice);
    }
}
