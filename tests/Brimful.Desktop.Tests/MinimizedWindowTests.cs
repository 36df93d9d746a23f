using System.Diagnostics;

namespace Brimful.Desktop.Tests;

/// <summary>A minimised window draws nothing until it is back, and the game goes on afterwards.</summary>
public sealed class MinimizedWindowTests
{
    [WindowFact]
    public void A_minimised_window_draws_no_frame_until_it_is_back()
    {
        using var run = new GameProcess();
        string log = "";
        run.Launch("null", game =>
        {
            using var x = new XDisplay();
            WaitFor(run, "Window open");
            Thread.Sleep(500);
            x.SetMinimized(true);
            WaitFor(run, "Window minimised");
            Thread.Sleep(1500);
            x.SetMinimized(false);
            log = WaitFor(run, "Window back after");
            using var stop = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            stop.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(15))) game.Kill(entireProcessTree: true);
        }, "--scene", "1");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var back = log.Split('\n').Single(l => l.Contains("Window back after", StringComparison.Ordinal));
        Assert.Contains(" 0 frames drawn meanwhile", back, StringComparison.Ordinal);
        Assert.EndsWith("Quit.", run.Log().TrimEnd(), StringComparison.Ordinal);
    }

    private static string WaitFor(GameProcess run, string text)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            var log = run.Log();
            if (log.Contains(text, StringComparison.Ordinal)) return log;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The game's log never said \"{text}\":\n{run.Log()}");
    }
}
