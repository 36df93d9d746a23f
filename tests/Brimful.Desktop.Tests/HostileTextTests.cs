using Brimful.Desktop.Demo;
using Brimful.Engine.Rendering;
using static Brimful.Desktop.Tests.DemoWindowTests;

namespace Brimful.Desktop.Tests;

/// <summary>Any string a player or a server can produce is drawn by the real font in the window without ending the game.</summary>
public sealed class HostileTextTests
{
    [WindowFact]
    public void The_window_draws_every_hostile_text_and_keeps_running()
    {
        using var run = new GameProcess().Run("no-such-driver", "--scene", TextSamples.Name, "--frames", "5");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("could not be drawn", run.Output);
        var image = run.Screenshot();
        // The first sample row (a lone surrogate, drawn as the replacement mark) and the emoji row show ink.
        var ink = Color.FromHex("#22305A");
        foreach (float y in new[] { 4.5f, 4.5f - 3 * 0.85f })
            Assert.True(CountNear(image, new System.Numerics.Vector2(-2.6f, y - 0.3f), new System.Numerics.Vector2(2.6f, y + 0.3f), ink) > 20, $"text drawn at y = {y}");
    }
}
