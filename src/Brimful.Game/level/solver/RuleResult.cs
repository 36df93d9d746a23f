namespace Brimful.Game.Level.Solver;

/// <summary>
/// One pack rule judged for one level (or, for the openness rule, one chapter, named by its title): whether it held,
/// a line saying why, and the stroke that beat it.
/// </summary>
public sealed record RuleResult(string Level, string Rule, bool Passed, string Detail, Stroke? Beaten = null)
{
    public override string ToString() =>
        $"{(Rule == PackCheck.OpennessRule ? "chapter" : "level")} {Level}: {Rule}: {(Passed ? "pass" : "FAIL")} ({Detail}){(Beaten == null ? "" : $"; beaten by {Beaten}")}";
}
