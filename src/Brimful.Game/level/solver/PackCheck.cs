using System.Globalization;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// The rules every level of the pack is held to, played by the solver:
/// <list type="number">
/// <item>the hint wins with three stars on each of <see cref="Seeds"/>;</item>
/// <item>no cheap stroke wins: the cheap family (<see cref="StrokeFamily.Cheap"/>) and the hint of every other
/// level, as it stands and moved slightly;</item>
/// <item>the hint forgives a player's hand: at least <see cref="ForgivingShare"/> of its small shifts and tilts
/// (<see cref="StrokeFamily.HandShifts"/>) still win;</item>
/// <item>the level's plain answers (its "Plain" strokes) do not win;</item>
/// <item>over the pack, the chapters' mean openness (full family) falls from each chapter to the next.</item>
/// </list>
/// </summary>
public sealed class PackCheck(LevelSolver solver)
{
    public const string HintRule = "hint wins with 3 stars";
    public const string CheapRule = "no cheap stroke wins";
    public const string HandRule = "hint forgives a hand";
    public const string PlainRule = "plain answers lose";
    public const string OpennessRule = "openness falls by chapter";

    public static readonly int[] Seeds = [1234, 7, 99];

    /// <summary>Three quarters of the shifted hints must win: a player's stroke is rarely the hint to 0.1 units.</summary>
    public const double ForgivingShare = 0.75;

    /// <summary>The per-level rules (1 to 4) for <paramref name="levels"/>, the other levels' hints taken from <paramref name="pack"/>.</summary>
    public IReadOnlyList<RuleResult> CheckLevels(IReadOnlyList<string> levels, IReadOnlyList<string> pack)
    {
        var hints = pack.Select(l => (Level: l, solver.Facts(l).Hint)).ToArray();
        var plan = new List<(string Level, string Rule, Stroke Stroke, int Seed)>();
        foreach (var level in levels)
        {
            var facts = solver.Facts(level);
            foreach (int seed in Seeds) plan.Add((level, HintRule, facts.Hint, seed));
            foreach (var s in StrokeFamily.Cheap(facts)) plan.Add((level, CheapRule, s, Seeds[0]));
            int index = 0;
            foreach (var (other, hint) in hints)
            {
                if (other == level) continue;
                foreach (var s in StrokeFamily.OtherHint(other, hint, index++)) plan.Add((level, CheapRule, s, Seeds[0]));
            }
            foreach (var s in StrokeFamily.HandShifts(facts.Hint)) plan.Add((level, HandRule, s, Seeds[0]));
            foreach (var s in facts.Plain) plan.Add((level, PlainRule, s, Seeds[0]));
        }
        var outcomes = solver.Play(plan.Select(p => new StrokeJob(p.Level, p.Stroke, p.Seed)).ToArray());
        var results = new List<RuleResult>();
        foreach (var level in levels)
        {
            var mine = plan.Select((p, i) => (p.Rule, p.Stroke, p.Seed, Outcome: outcomes[i])).Where((_, i) => plan[i].Level == level).ToArray();
            results.Add(Hint(level, mine.Where(m => m.Rule == HintRule).Select(m => (m.Seed, m.Outcome)).ToArray()));
            results.Add(MustLose(level, CheapRule, mine.Where(m => m.Rule == CheapRule).Select(m => (m.Stroke, m.Outcome)).ToArray(), "cheap strokes"));
            results.Add(Hand(level, mine.Where(m => m.Rule == HandRule).Select(m => (m.Stroke, m.Outcome)).ToArray()));
            var plain = mine.Where(m => m.Rule == PlainRule).Select(m => (m.Stroke, m.Outcome)).ToArray();
            results.Add(plain.Length == 0 ? new RuleResult(level, PlainRule, true, "no plain answers in the scene")
                : MustLose(level, PlainRule, plain, "plain answers"));
        }
        return results;
    }

    /// <summary>Rule 5 from the chapters' levels' openness (the full family's reports of every level).</summary>
    public static IReadOnlyList<RuleResult> Openness(IReadOnlyList<PackChapters> chapters, IReadOnlyList<LevelReport> reports)
    {
        var byLevel = reports.ToDictionary(r => r.Level);
        var results = new List<RuleResult>();
        double? previous = null;
        foreach (var chapter in chapters)
        {
            double mean = MeanOpenness(chapter, byLevel);
            bool falls = previous == null || mean < previous.Value;
            string detail = string.Create(CultureInfo.InvariantCulture,
                $"mean openness {mean:P1}{(previous == null ? "" : $" after {previous.Value:P1}")}");
            results.Add(new RuleResult(chapter.Title, OpennessRule, falls, detail));
            previous = mean;
        }
        return results;
    }

    public static double MeanOpenness(PackChapters chapter, IReadOnlyDictionary<string, LevelReport> byLevel)
    {
        var known = chapter.Levels.Where(byLevel.ContainsKey).ToArray();
        return known.Length == 0 ? 0 : known.Average(l => byLevel[l].Openness);
    }

    private static RuleResult Hint(string level, (int Seed, StrokeOutcome Outcome)[] runs)
    {
        var bad = runs.Where(r => !r.Outcome.Won || r.Outcome.Stars < 3).ToArray();
        string Describe((int Seed, StrokeOutcome O) r) => string.Create(CultureInfo.InvariantCulture,
            $"seed {r.Seed}: {(r.O.Won ? $"won at {r.O.WinTime:0.00} s, {r.O.Stars} stars, {r.O.InkLeft:P0} ink left" : $"lost, {r.O.Count} in the glass")}");
        return new RuleResult(level, HintRule, bad.Length == 0, string.Join("; ", runs.Select(Describe)));
    }

    private static RuleResult MustLose(string level, string rule, (Stroke Stroke, StrokeOutcome Outcome)[] runs, string what)
    {
        var won = runs.Where(r => r.Outcome.Won).ToArray();
        string detail = won.Length == 0 ? $"all {runs.Length} {what} lose" : $"{won.Length} of {runs.Length} {what} win";
        return new RuleResult(level, rule, won.Length == 0, detail, won.Length == 0 ? null : won[0].Stroke);
    }

    private static RuleResult Hand(string level, (Stroke Stroke, StrokeOutcome Outcome)[] runs)
    {
        int wins = runs.Count(r => r.Outcome.Won);
        bool passed = wins >= ForgivingShare * runs.Length;
        var firstLoss = runs.FirstOrDefault(r => !r.Outcome.Won).Stroke;
        return new RuleResult(level, HandRule, passed, $"{wins} of {runs.Length} shifted hints win", passed ? null : firstLoss);
    }
}
