using Brimful.Game.Level.Solver;

namespace Brimful.Game.Editor;

/// <summary>
/// What proving a level found: the rules it was held to (the hint wins with three stars, no cheap stroke wins, the
/// hint forgives a hand) and the search of the stroke family: the hint's own run, the winning strokes, the openness
/// and the shortest winning ink. A level that breaks a rule can be saved but not shared.
/// </summary>
public sealed record ProofResult(IReadOnlyList<RuleResult> Rules, LevelReport Report)
{
    public bool Passed => Rules.All(r => r.Passed);

    public double Openness => Report.Openness;

    public IReadOnlyList<Stroke> WinningStrokes => Report.Winners.Select(w => w.Stroke).ToList();

    /// <summary>The record kept beside the saved scene <paramref name="sceneText"/>, keeping its best stars.</summary>
    public LevelRecord ToRecord(string sceneText, LevelRecord old) => old with
    {
        SceneHash = LevelLibrary.HashOf(sceneText),
        Proved = Passed,
        Openness = Openness,
        ShortestInk = Report.Shortest is { } s ? s.Stroke.Length : null,
        ShortestStars = Report.Shortest is { } t ? t.Outcome.Stars : 0,
    };
}
