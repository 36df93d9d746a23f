namespace Brimful.Tools.SoundGen;

/// <summary>
/// A mono sample buffer with the few voices the game's sounds need. Everything is computed from the
/// arguments (noise from a fixed-seed generator), so the same program writes the same bytes every run.
/// With <see cref="Wrap"/> on, sound past the end is added at the start, which makes a loop seamless.
/// </summary>
internal sealed class Synth(double seconds, bool wrap = false)
{
    public const int Rate = 22050;

    public readonly float[] Samples = new float[(int)Math.Round(seconds * Rate)];
    public bool Wrap { get; } = wrap;
    private uint _noise = 0x9E3779B9;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A note with a short attack and an exponential decay of <paramref name="decay"/> seconds to 1/e.</summary>
    public void Tone(double start, double length, double freq, double gain, Wave wave = Wave.Sine, double decay = 0.3, double attack = 0.004, double endFreq = 0)
    {
        if (endFreq <= 0) endFreq = freq;
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double f = freq + (endFreq - freq) * t / length;
            phase += f / Rate;
            double env = Math.Min(1, t / attack) * Math.Exp(-t / decay) * Math.Min(1, (length - t) / 0.01);
            Add(start, i, (float)(gain * env * Shape(wave, phase)));
        }
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="smoothing"/> 0..1: higher is darker), with the same envelope as <see cref="Tone"/>.</summary>
    public void Noise(double start, double length, double gain, double smoothing, double decay = 0.1, double attack = 0.002)
    {
        int n = (int)(length * Rate);
        double y = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            y = smoothing * y + (1 - smoothing) * NextNoise();
            double env = Math.Min(1, t / attack) * Math.Exp(-t / decay) * Math.Min(1, (length - t) / 0.01);
            Add(start, i, (float)(gain * env * y));
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalize(double peak)
    {
        float max = Samples.Max(Math.Abs);
        if (max > 0)
            for (int i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * peak / max);
        return this;
    }

    private void Add(double start, int offset, float value)
    {
        int i = (int)(start * Rate) + offset;
        if (Wrap) i %= Samples.Length;
        if (i >= 0 && i < Samples.Length) Samples[i] += value;
    }

    private static double Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => 4 * Math.Abs(p - 0.5) - 1,
            // Softened edges keep the square and saw from buzzing at this sample rate.
            Wave.Square => Math.Tanh(4 * Math.Sin(2 * Math.PI * p)) * 0.8,
            Wave.Saw => Math.Sin(2 * Math.PI * p) + 0.5 * Math.Sin(4 * Math.PI * p) + 0.33 * Math.Sin(6 * Math.PI * p),
            _ => Math.Sin(2 * Math.PI * p),
        };
    }

    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }
}
