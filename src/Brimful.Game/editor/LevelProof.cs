using Brimful.Game.Level.Solver;

namespace Brimful.Game.Editor;

/// <summary>
/// Proves one level scene file with the solver on every core: the pack's rules that hold for a single level
/// (<see cref="Rules"/>), then the stroke family's search for the openness, the shortest ink and the winning
/// strokes. Blocking: the editor runs it off the main thread (<see cref="ProofJob"/>).
/// </summary>
public static class LevelProof
{
    /// <summary>The rules a level on its own is held to; the others compare it with the rest of the pack.</summary>
    public static readonly IReadOnlyList<string> Rules = [PackCheck.HintRule, PackCheck.CheapRule, PackCheck.HandRule];

    /// <summary>The family searched: a sixth of the full one, as the pack's openness rule uses.</summary>
    public const FamilySize Family = PackCheck.OpennessFamily;

    /// <param name="sceneFile">The level scene's full path.</param>
    /// <param name="progress">Called from the solver's workers with the share done, 0 to 1.</param>
    public static ProofResult Run(string sceneFile, Action<float>? progress = null, CancellationToken cancel = default,
        int threads = 0, string? assetsDirectory = null)
    {
        var solver = new LevelSolver(threads, assetsDirectory) { Cancellation = cancel };
        // The rules' runs are about a third of the search's.
        solver.Progress = (done, total) => progress?.Invoke(0.25f * done / total);
        var rules = new PackCheck(solver).CheckLevels([sceneFile], [sceneFile], Rules);
        solver.Progress = (done, total) => progress?.Invoke(0.25f + 0.75f * done / total);
        var report = solver.Solve([sceneFile], Family)[0];
        return new ProofResult(rules, report);
    }
}
