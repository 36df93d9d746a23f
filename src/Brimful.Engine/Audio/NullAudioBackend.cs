using Brimful.Engine.Core;

namespace Brimful.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time as a device would: a voice ends when its clip's length has passed on the
/// runtime's real-time clock, unless it loops or is paused. Used headless and when there is no sound device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Func<float> _clock;
    private readonly List<Voice> _voices = new();

    public NullAudioBackend(Func<float>? clock = null) =>
        _clock = clock ?? (static () => Runtime.HasCurrent ? Runtime.Current.Time.UnscaledTime : 0f);

    /// <summary>Once this many voices are kept, those that have ended are let go: a game without a sound device may play for hours.</summary>
    public const int KeptVoices = 256;

    /// <summary>
    /// The voices started, in order (what would have been heard): every one of them until <see cref="KeptVoices"/>
    /// are kept, and from then on those still playing and the ones started since.
    /// </summary>
    public IReadOnlyList<IAudioVoice> Started => _voices;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_voices.Count >= KeptVoices) _voices.RemoveAll(v => !v.IsActive);
        var v = new Voice(this, clip, volume, loop);
        _voices.Add(v);
        return v;
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Stop();
    }

    private sealed class Voice(NullAudioBackend owner, AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        private readonly float _start = owner._clock();
        private float _pausedAt = -1f, _pausedTotal;
        private bool _stopped;

        public AudioClip Clip => clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; set; } = loop;
        public bool IsPaused => _pausedAt >= 0f && !_stopped;

        public bool IsActive
        {
            get
            {
                if (_stopped) return false;
                if (Loop || IsPaused) return true;
                float played = owner._clock() - _start - _pausedTotal;
                return played < clip.Length;
            }
        }

        public void Pause()
        {
            if (IsActive && !IsPaused) _pausedAt = owner._clock();
        }

        public void Resume()
        {
            if (!IsPaused) return;
            _pausedTotal += owner._clock() - _pausedAt;
            _pausedAt = -1f;
        }

        public void Stop() => _stopped = true;
    }
}
