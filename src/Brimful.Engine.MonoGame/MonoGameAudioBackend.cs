using System.Runtime.CompilerServices;
using Brimful.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Brimful.Engine.MonoGame;

/// <summary>Plays clips through the sound device (OpenAL). Each clip becomes one sound effect, made on first play.</summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private readonly List<Voice> _voices = new();

    private MonoGameAudioBackend() { }

    /// <summary>The device backend, or a silent one (with one warning in the log) when the machine has no sound device.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        try
        {
            // Opening a tiny effect forces the device open, which is where a missing device shows.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new NullAudioBackend();
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        _voices.RemoveAll(static v => v.Release());
        var effect = _effects.GetValue(clip, static c =>
        {
            var bytes = new byte[c.Samples.Length * 2];
            Buffer.BlockCopy(c.Samples, 0, bytes, 0, bytes.Length);
            return new SoundEffect(bytes, c.SampleRate, c.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        });
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
        var voice = new Voice(clip, instance);
        _voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
        foreach (var (_, effect) in _effects) effect.Dispose();
        _effects.Clear();
    }

    private sealed class Voice(AudioClip clip, SoundEffectInstance instance) : IAudioVoice
    {
        private bool _stopped;

        public AudioClip Clip => clip;
        public bool IsActive => !_stopped && instance.State != SoundState.Stopped;
        public bool IsPaused => !_stopped && instance.State == SoundState.Paused;

        public float Volume
        {
            get => _stopped ? 0f : instance.Volume;
            set { if (!_stopped) instance.Volume = Math.Clamp(value, 0f, 1f); }
        }

        public bool Loop
        {
            get => instance.IsLooped;
            set { if (!_stopped && instance.IsLooped != value) instance.IsLooped = value; }
        }

        public void Pause() { if (!_stopped) instance.Pause(); }
        public void Resume() { if (!_stopped) instance.Resume(); }

        public void Stop()
        {
            if (_stopped) return;
            _stopped = true;
            instance.Stop();
            instance.Dispose();
        }

        /// <summary>Frees a voice that played out; true when it is gone.</summary>
        public bool Release()
        {
            if (!_stopped && instance.State == SoundState.Stopped) Stop();
            return _stopped;
        }
    }
}
