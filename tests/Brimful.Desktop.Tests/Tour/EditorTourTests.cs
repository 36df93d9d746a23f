using Brimful.Desktop.Tour;
using Brimful.Game.Editor;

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
    }
}
