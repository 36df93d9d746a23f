namespace Brimful.Game.Level.Solver;

/// <summary>One pack rule judged for one level (or a chapter): whether it held, a line saying why, and the stroke that beat it.</summary>
public sealed record RuleResult(string Level, string Rule, bool Passed, string Detail, Stroke? Beaten = null)
{
    public override string ToString() =>
        $"level {Level}: {Rule}: {(Passed ? "pass" : "FAIL")} ({Detail}){(Beaten == null ? "" : $"; beaten by {Beaten}")}";
}
