/*
 * Plays the desktop host's tour scene in the real window, then reads the reward answers from its
 * output and the click from its recorded sound.
 */
using Brimful.Engine.Audio;
using Brimful.Game.Platform.Desktop;

namespace Brimful.Desktop.Tests.Platform;

/// <summary>The desktop host in the real window: the tour scene plays a click and runs a rewarded video that its scripted pointer closes.</summary>
public sealed class NativeHostWindowTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so each test that
    /// reads the value runs the game itself.
    /// </summary>
    private readonly Lazy<GameProcess> _tour = new(() => new GameProcess().Run("wave", "--scene", NativeHostTour.SceneName, "--frames", "480"));

    public void Dispose()
    {
        if (_tour.IsValueCreated) _tour.Value.Dispose();
    }

    [WindowFact]
    public void A_rewarded_video_clicked_through_in_the_window_answers_the_reward()
    {
        var run = _tour.Value;
        Assert.Equal(0, run.ExitCode);
        // The 8 is the length of "answer: ", so what is kept starts with the code before the first
        // @.
        var answers = run.Output.Split('\n').Where(l => l.Contains("Rewarded video answer: ")).Select(l => l[(l.IndexOf("answer: ") + 8)..].Trim()).ToList();
        Assert.True(answers.Count == 2, run.Output);
        Assert.StartsWith("0@", answers[0]);
        Assert.StartsWith("4@", answers[1]);
        Assert.Equal(3, answers[1].Split('@').Length);
    }

    [WindowFact]
    public void The_click_sound_reaches_the_recording_device()
    {
        var run = _tour.Value;
        Assert.True(File.Exists(run.WavePath), run.Output);
        var recording = AudioClip.LoadWav(run.WavePath);
        double sum = 0;
        foreach (var s in recording.Samples) sum += (double)s * s;
        double rms = Math.Sqrt(sum / recording.Samples.Length) / 32768.0;
        // The cast to int matters: Math.Abs on the short -32768 would throw. An empty recording
        // gives no loud samples and fails too.
        int loud = recording.Samples.Count(s => Math.Abs((int)s) > 3000);
        Assert.True(loud > 100, $"the recording is silent (rms {rms:F5}, {loud} loud samples)");
    }
}
