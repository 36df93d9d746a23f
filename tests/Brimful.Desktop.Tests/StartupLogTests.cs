using System.Text.RegularExpressions;

namespace Brimful.Desktop.Tests;

/// <summary>The start-up benchmark times a start by the lines the game logs when its screens first take taps.</summary>
public sealed class StartupLogTests
{
    [WindowFact]
    public void A_first_start_logs_once_when_the_entry_screen_takes_taps()
    {
        using var run = new GameProcess();
        run.Launch("null", game =>
        {
            run.WaitForLog("Entry screen takes input");
            // A few more frames: the line is written once, not every frame the screen is up.
            Thread.Sleep(1000);
            GameProcess.Stop(game);
        });
        var log = run.Log();
        var line = Assert.Single(log.Split('\n'), l => l.Contains("Entry screen takes input", StringComparison.Ordinal));
        var ms = int.Parse(Regex.Match(line, @"takes input, (\d+) ms after the process started\.").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(ms, 1, 60_000);
        Assert.True(log.IndexOf("Window open", StringComparison.Ordinal) < log.IndexOf(line, StringComparison.Ordinal), log);
        Assert.DoesNotContain("Home takes input", log, StringComparison.Ordinal);
    }
}
