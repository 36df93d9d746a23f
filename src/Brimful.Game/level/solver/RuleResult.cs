namespace Brimful.Game.Level.Solver;

/// <summary>
/// One pack rule judged for one level (or, for the openness rule, one chapter, named by its title): whether it held,
/// a line saying why, and the strokes that beat it (the first of them named in the line).
/// </summary>
public sealed record RuleResult(string Level, string Rule, bool Passed, string Detail, IReadOnlyList<Stroke>? BeatenBy = null)
{
    public Stroke? Beaten => BeatenBy is { Count: > 0 } strokes ? strokes[0] : null;

    public override string ToString() =>
        $"{(Rule == PackCheck.OpennessRule ? "chapter" : "level")} {Level}: {Rule}: {(Passed ? "pass" : "FAIL")} ({Detail}){(Beaten == null ? "" : $"; beaten by {Beaten}")}";
}
