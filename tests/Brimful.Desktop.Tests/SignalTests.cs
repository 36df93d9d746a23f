using System.Diagnostics;

namespace Brimful.Desktop.Tests;

/// <summary>The game with its own server ends on a stop signal as on its Exit button: the loop ends, the server stops, the log closes.</summary>
public sealed class SignalTests
{
    [WindowFact]
    public void Ctrl_C_a_stop_request_and_SIGQUIT_end_the_game_cleanly()
    {
        foreach (var signal in (string[])["INT", "TERM", "QUIT"])
        {
            using var run = new GameProcess();
            var waited = Stopwatch.StartNew();
            run.Launch("null", game =>
            {
                while (!run.Log().Contains("Window open", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
                // A few frames into the first screen, the embedded server running.
                Thread.Sleep(1000);
                using var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
                if (!game.WaitForExit(TimeSpan.FromSeconds(15))) game.Kill(entireProcessTree: true);
            });
            Assert.True(run.ExitCode == 0, $"SIG{signal}: exit {run.ExitCode}\n{run.Output}");
            Assert.EndsWith("Quit.", run.Log().TrimEnd(), StringComparison.Ordinal);
        }
    }
}
