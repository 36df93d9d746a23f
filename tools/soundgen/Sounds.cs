/*
 * Renders each game sound from a short recipe. All pairs a clip name with a function that creates
 * a Synth of fixed length, adds tones and noise at start times in seconds, and returns it through
 * Normalize; the main program runs each function and saves the result under the clip's name.
 * Because Normalize comes last, gains inside a recipe only set the balance between its voices.
 * Ting and Brass are shared voices, and Tune builds the two music loops.
 */
using static Brimful.Tools.SoundGen.Synth;

namespace Brimful.Tools.SoundGen;

/// <summary>The game's clips, by the names the game plays them under.</summary>
internal static class Sounds
{
    public static readonly IReadOnlyDictionary<string, Func<Synth>> All = new Dictionary<string, Func<Synth>>
    {
        ["click_button"] = Click,
        ["add_coin"] = AddCoin,
        ["collect_coin"] = CollectCoin,
        ["openchest"] = OpenChest,
        ["spin"] = Spin,
        ["level_competed"] = Fanfare,
        ["level_rewardpage"] = RewardPage,
        ["level_failed"] = FailSting,
        ["draw_line"] = DrawLine,
        ["water_down"] = WaterDown,
        ["water_full"] = WaterFull,
        ["bgm1"] = () => Tune(bpm: 120, bars: 16, chords: [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]], lead: Wave.Triangle),
        ["bgm2"] = () => Tune(bpm: 96, bars: 12, chords: [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]], lead: Wave.Sine),
    };

    private static Synth Click()
    {
        var s = new Synth(0.06);
        s.Tone(0, 0.05, 1900, 0.7, decay: 0.012, attack: 0.0005);
        s.Noise(0, 0.02, 0.4, 0.2, decay: 0.004, attack: 0.0002);
        return s.Normalize(0.8);
    }

    private static Synth AddCoin()
    {
        var s = new Synth(0.35);
        Ting(s, 0, Note(83), 0.06);
        Ting(s, 0.07, Note(88), 0.2);
        return s.Normalize(0.75);
    }

    private static Synth CollectCoin()
    {
        var s = new Synth(0.2);
        Ting(s, 0, Note(96), 0.08);
        return s.Normalize(0.7);
    }

    /// <summary>A coin tick: a bright tone with a faint third harmonic.</summary>
    private static void Ting(Synth s, double start, double freq, double decay)
    {
        // Lengths follow the decay so a tick has nearly died away when it stops: the main tone is
        // down to about 2% after 4 decays. The highest note used, 96 at 2093 Hz, puts the harmonic
        // at 6279 Hz, under the 11025 Hz that this sample rate can carry.
        s.Tone(start, decay * 4, freq, 0.8, Wave.Square, decay, attack: 0.001);
        s.Tone(start, decay * 3, freq * 3, 0.15, decay: decay / 2, attack: 0.001);
    }

    private static Synth OpenChest()
    {
        var s = new Synth(1.1);
        // The lid: a dark creak rising, a thud, then the sparkle of what is inside.
        s.Tone(0, 0.3, 140, 0.35, Wave.Saw, decay: 0.5, attack: 0.03, endFreq: 260);
        s.Noise(0.28, 0.12, 0.6, 0.85, decay: 0.04);
        int[] sparkle = [72, 76, 79, 84, 88];
        for (int i = 0; i < sparkle.Length; i++) Ting(s, 0.38 + i * 0.07, Note(sparkle[i]), 0.12);
        return s.Normalize(0.8);
    }

    private static Synth Spin()
    {
        var s = new Synth(2.2);
        // Ratchet ticks that speed up, run, and slow to a stop.
        double t = 0;
        for (int i = 0; t < 2.0; i++)
        {
            s.Tone(t, 0.03, 2400, 0.6, decay: 0.006, attack: 0.0005);
            s.Noise(t, 0.015, 0.3, 0.3, decay: 0.003, attack: 0.0002);
            double progress = t / 2.0;
            // The gap is shortest, 0.03 s, at t = 0.7 s and widens to either side: about 0.065 s
            // at the start, close to 0.15 s at the end. The constant 0.03 keeps t moving so the
            // loop ends, and it matches the tick length, so ticks don't overlap.
            t += 0.03 + 0.12 * Math.Pow(Math.Abs(progress - 0.35) / 0.65, 2);
        }
        return s.Normalize(0.7);
    }

    private static Synth Fanfare()
    {
        var s = new Synth(1.8);
        int[] steps = [60, 64, 67];
        for (int i = 0; i < steps.Length; i++) Brass(s, i * 0.14, steps[i], 0.14);
        foreach (int n in (int[])[60, 64, 67, 72]) Brass(s, 0.42, n, 1.2);
        return s.Normalize(0.8);
    }

    private static Synth RewardPage()
    {
        var s = new Synth(1.0);
        int[] steps = [67, 71, 74, 79];
        for (int i = 0; i < steps.Length; i++) Ting(s, i * 0.09, Note(steps[i]), 0.15);
        Brass(s, 0.36, 79, 0.55);
        return s.Normalize(0.75);
    }

    /// <summary>A warm held note: saw with a slow decay.</summary>
    private static void Brass(Synth s, double start, int midi, double length)
    {
        s.Tone(start, length, Note(midi), 0.4, Wave.Saw, decay: length * 0.8 + 0.05, attack: 0.02);
        // Tuned 0.3% sharp of the saw, so the two drift in and out of phase; at note 72 (523 Hz)
        // that is about 1.6 beats a second.
        s.Tone(start, length, Note(midi) * 1.003, 0.2, Wave.Triangle, decay: length * 0.8 + 0.05, attack: 0.02);
    }

    private static Synth FailSting()
    {
        var s = new Synth(1.5);
        int[] steps = [67, 66, 65];
        for (int i = 0; i < steps.Length; i++)
            s.Tone(i * 0.22, 0.24, Note(steps[i]), 0.6, Wave.Triangle, decay: 0.3, attack: 0.01);
        // The last note sags in pitch, the classic deflated ending.
        s.Tone(0.66, 0.8, Note(64), 0.7, Wave.Triangle, decay: 0.5, attack: 0.01, endFreq: Note(62));
        // An octave below the tone above at both ends of the slide, so the two glide in parallel.
        s.Tone(0.66, 0.8, Note(52), 0.3, Wave.Sine, decay: 0.5, attack: 0.01, endFreq: Note(50));
        return s.Normalize(0.75);
    }

    private static Synth DrawLine()
    {
        var s = new Synth(0.45);
        s.Noise(0, 0.45, 0.6, 0.9, decay: 0.25, attack: 0.08);
        s.Tone(0, 0.45, 500, 0.08, decay: 0.25, attack: 0.08, endFreq: 700);
        return s.Normalize(0.5);
    }

    private static Synth WaterDown()
    {
        var s = new Synth(0.7);
        double[] starts = [0, 0.12, 0.2, 0.34, 0.45];
        for (int i = 0; i < starts.Length; i++)
        {
            // Each drop starts 90 Hz below the one before and falls to 55% of its own start; the
            // first slides from 900 to 495 Hz.
            double f = 900 - i * 90;
            s.Tone(starts[i], 0.12, f, 0.6, decay: 0.05, attack: 0.002, endFreq: f * 0.55);
        }
        s.Noise(0, 0.7, 0.15, 0.95, decay: 0.4, attack: 0.02);
        return s.Normalize(0.7);
    }

    private static Synth WaterFull()
    {
        var s = new Synth(1.1);
        for (int i = 0; i < 8; i++)
        {
            // The blips climb from 350 to 840 Hz; the last ends at 0.66 s, where the closing Ting
            // begins.
            double f = 350 + i * 70;
            s.Tone(i * 0.08, 0.1, f, 0.5, decay: 0.04, attack: 0.002, endFreq: f * 1.6);
        }
        Ting(s, 0.66, Note(84), 0.18);
        return s.Normalize(0.7);
    }

    /// <summary>
    /// A looping tune: bass on the beat, an arpeggio on the eighths and a lead that walks the chord tones.
    /// Rendered into a wrapping buffer of whole bars, so the last notes ring into the first and the loop has no seam.
    /// </summary>
    private static Synth Tune(int bpm, int bars, int[][] chords, Wave lead)
    {
        double beat = 60.0 / bpm;
        var s = new Synth(bars * 4 * beat, wrap: true);
        int[] leadPattern = [2, 1, 0, 1, 2, 2, 1, 0];
        for (int bar = 0; bar < bars; bar++)
        {
            // Both tunes have a bar count that is a multiple of their four chords, so the loop
            // ends on the fourth chord and restarts on the first.
            var chord = chords[bar % chords.Length];
            double barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
                s.Tone(barStart + b * beat, beat * 0.95, Note(chord[0] - 24), 0.35, Wave.Triangle, decay: beat * 0.6, attack: 0.01);
            for (int e = 0; e < 8; e++)
                s.Tone(barStart + e * beat / 2, beat * 0.6, Note(chord[e % 3] + 12), 0.12, Wave.Square, decay: beat * 0.25, attack: 0.005);
            // The lead rests every fourth bar so the tune breathes.
            if (bar % 4 == 3) continue;
            for (int q = 0; q < 4; q++)
            {
                // The pattern spans two bars, so odd bars use its second half, and their last beat
                // is raised two semitones. In bgm1, bar 0 plays 79, 76, 72, 76; bar 1 ends on 57 +
                // 12 + 2 = 71.
                int tone = chord[leadPattern[(bar * 4 + q) % leadPattern.Length]] + 12 + (q == 3 && bar % 2 == 1 ? 2 : 0);
                s.Tone(barStart + q * beat, beat * 0.9, Note(tone), 0.25, lead, decay: beat * 0.7, attack: 0.02);
            }
        }
        return s.Normalize(0.55);
    }
}
