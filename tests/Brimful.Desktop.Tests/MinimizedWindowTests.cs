namespace Brimful.Desktop.Tests;

/// <summary>A minimised window, or one without focus, draws nothing until it is back, and the game goes on afterwards.</summary>
public sealed class MinimizedWindowTests
{
    [WindowFact]
    public void A_minimised_window_draws_no_frame_until_it_is_back() =>
        DrawsNothingWhileAway((x, away) => x.SetMinimized(away), "Window minimised", "minimised");

    [WindowFact]
    public void A_window_without_focus_draws_no_frame_until_it_has_it_again() =>
        DrawsNothingWhileAway((x, away) =>
        {
            // A bare X server gives the focus to whatever is under the pointer: the window has it first, to lose it.
            if (away)
            {
                Assert.True(x.SetFocus(true), "the game's window could not take the focus");
                Thread.Sleep(300);
            }
            Assert.True(x.SetFocus(!away), "the focus could not be moved");
        }, "Window lost focus", "without focus");

    private static void DrawsNothingWhileAway(Action<XDisplay, bool> setAway, string awayLine, string awayWord)
    {
        using var run = new GameProcess();
        string log = "";
        run.Launch("null", game =>
        {
            using var x = new XDisplay();
            run.WaitForLog("Window open");
            Thread.Sleep(500);
            setAway(x, true);
            run.WaitForLog(awayLine);
            Thread.Sleep(1500);
            setAway(x, false);
            log = run.WaitForLog("Window back after");
            GameProcess.Stop(game);
        }, "--scene", "1");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var back = log.Split('\n').Single(l => l.Contains("Window back after", StringComparison.Ordinal));
        Assert.Contains($" s {awayWord}, 0 frames drawn meanwhile", back, StringComparison.Ordinal);
        Assert.EndsWith("Quit.", run.Log().TrimEnd(), StringComparison.Ordinal);
    }
}
