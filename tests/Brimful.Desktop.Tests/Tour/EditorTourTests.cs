using Brimful.Desktop.Tour;
using Brimful.Engine.Rendering;
using Brimful.Game.Editor;
using static Brimful.Desktop.Tests.DemoWindowTests;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Desktop.Tests.Tour;

/// <summary>The editor's tour in the real window: a level built by the pointer from nothing, proved, saved, shared, imported and played.</summary>
public sealed class EditorTourTests
{
    [WindowFact]
    public void A_level_built_in_the_window_is_proved_saved_shared_imported_and_won_offline()
    {
        // The proof plays a few hundred level runs.
        using var run = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
        var folder = Path.Combine(run.Directory, "tour");
        run.Launch("null", "--editor-tour", folder);
        Assert.True(run.ExitCode == 0, run.Output);
        TourTests.AssertOneDistinctShotPerStep(folder, EditorTourSteps.All);

        var saved = new LevelLibrary(Path.Combine(run.Directory, "data")).List().Single();
        Assert.Equal("Peg ramp", saved.Name);
        Assert.True(saved.ProofCurrent && saved.Record.Proved, saved.ToString());
        Assert.InRange(saved.Record.Openness, 0, 0.2);

        // The code the tour shared, opened by a game with a data directory of its own: the level is there to play.
        var code = ShareCode.Encode(new LevelLibrary(Path.Combine(run.Directory, "data")).Open(saved.Name));
        using var fresh = new GameProcess().Run("null", "--editor", code, "--frames", "20");
        Assert.True(fresh.ExitCode == 0, fresh.Output);
        var image = fresh.Screenshot();
        AssertColor(image, Px(image, new Vector2(-1.9f, -2.9f)), Color.FromHex("#8D6E63"), "the pedestal");
        Assert.False(File.Exists(Path.Combine(fresh.Directory, "data", "levels", "Peg ramp.level.json")));   // imported, not saved
    }

    [WindowFact]
    public void A_damaged_code_on_the_command_line_says_why_and_opens_no_window()
    {
        using var run = new GameProcess().Run("null", "--editor", "AQAAAAB-not-a-level");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("checksum does not match", run.Output);
        Assert.False(File.Exists(run.ScreenshotPath));
    }
}
