namespace Brimful.Engine.Audio;

/// <summary>Plays clips on the machine's sound device; the window installs one in <see cref="AudioSystem.Backend"/>.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning on a new voice.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing clip. Stopping is final; a stopped voice is dropped by its source.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    /// <summary>False once stopped or, for a clip that does not loop, once it played to its end. A paused voice still counts.</summary>
    bool IsActive { get; }
    bool IsPaused { get; }
    float Volume { get; set; }
    bool Loop { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
