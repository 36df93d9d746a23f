namespace Brimful.Game.Level.Solver;

/// <summary>
/// A level searched with a stroke family: how its hint did, every winning stroke with its outcome, and the
/// share of the family that won (the level's openness: the lower, the harder the level).
/// </summary>
public sealed record LevelReport(LevelFacts Facts, StrokeOutcome Hint, int FamilyCount, IReadOnlyList<(Stroke Stroke, StrokeOutcome Outcome)> Winners)
{
    public string Level => Facts.Level;

    public double Openness => FamilyCount == 0 ? 0 : Winners.Count / (double)FamilyCount;

    /// <summary>The winning stroke of least ink (the most ink left), or null when nothing in the family won.</summary>
    public (Stroke Stroke, StrokeOutcome Outcome)? Shortest =>
        Winners.Count == 0 ? null : Winners.MaxBy(w => w.Outcome.InkLeft);
}
