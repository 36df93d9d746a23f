using System.Globalization;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// The rules every level of the pack is held to, played by the solver:
/// <list type="number">
/// <item>the hint wins with three stars on each of <see cref="Seeds"/>;</item>
/// <item>no cheap stroke wins: the cheap family (<see cref="StrokeFamily.Cheap"/>) and the hint of every other
/// level, as it stands and moved slightly; a teaching level (its chapter lists it under "teaching") is meant to be
/// won by the obvious stroke, so the strokes from under its spout (<see cref="ObviousStrokes"/>) and the other
/// levels' hints, which are mostly such strokes, are left out for it: only the short lines still must lose;</item>
/// <item>the hint forgives a player's hand: at least <see cref="ForgivingShare"/> of its small shifts and tilts
/// (<see cref="StrokeFamily.HandShifts"/>) still win;</item>
/// <item>the level's plain answers (its "Plain" strokes) do not win;</item>
/// <item>over the pack, the chapters' mean openness (<see cref="OpennessFamily"/>) falls from each chapter to the next.</item>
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

    /// <summary>The family the openness rule measures with: a sixth of the full family keeps the pack check affordable in CI.</summary>
    public const FamilySize OpennessFamily = FamilySize.Sample;

    /// <summary>Three quarters of the shifted hints must win: a player's stroke is rarely the hint to 0.1 units.</summary>
    public const double ForgivingShare = 0.75;

    public static readonly IReadOnlyList<string> LevelRules = [HintRule, CheapRule, HandRule, PlainRule];

    /// <summary>The cheap strokes that are a teaching level's own answer: lines from under a spout and the ramp into the glass.</summary>
    public static readonly IReadOnlySet<string> ObviousStrokes = new HashSet<string> { StrokeFamily.UnderSpout, StrokeFamily.RampToGlass };

    /// <summary>
    /// The per-level rules (1 to 4, or those named in <paramref name="rules"/>) for <paramref name="levels"/>, the
    /// other levels' hints taken from <paramref name="pack"/>; all their runs shared out over the solver's workers at once.
    /// </summary>
    public IReadOnlyList<RuleResult> CheckLevels(IReadOnlyList<string> levels, IReadOnlyList<string> pack, IReadOnlyCollection<string>? rules = null)
    {
        rules ??= LevelRules;
        var plan = Plan(levels, pack, rules);
        var outcomes = solver.Play(plan.Select(p => new StrokeJob(p.Level, p.Stroke, p.Seed)).ToArray());
        var results = new List<RuleResult>();
        var byLevel = plan.Select((p, i) => (p.Level, p.Rule, p.Stroke, p.Seed, Outcome: outcomes[i])).ToLookup(p => p.Level);
        foreach (var level in levels)
        {
            var mine = byLevel[level].ToArray();
            (Stroke, StrokeOutcome)[] Runs(string rule) => mine.Where(m => m.Rule == rule).Select(m => (m.Stroke, m.Outcome)).ToArray();
            if (rules.Contains(HintRule)) results.Add(Hint(level, mine.Where(m => m.Rule == HintRule).Select(m => (m.Seed, m.Outcome)).ToArray()));
            if (rules.Contains(CheapRule)) results.Add(MustLose(level, CheapRule, Runs(CheapRule), "cheap strokes"));
            if (rules.Contains(HandRule)) results.Add(Hand(level, Runs(HandRule)));
            if (rules.Contains(PlainRule))
                results.Add(Runs(PlainRule) is { Length: > 0 } plain ? MustLose(level, PlainRule, plain, "plain answers")
                    : new RuleResult(level, PlainRule, true, "no plain answers in the scene"));
        }
        return results;
    }

    /// <summary>Rule 5 from the chapters' levels' openness (reports of every level, made with <see cref="OpennessFamily"/>).</summary>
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

    /// <summary>Every run the rules ask for, level by level: which rule it serves, the stroke and the seed.</summary>
    internal List<(string Level, string Rule, Stroke Stroke, int Seed)> Plan(IReadOnlyList<string> levels, IReadOnlyList<string> pack, IReadOnlyCollection<string> rules)
    {
        var hints = rules.Contains(CheapRule) ? pack.Select(l => (Level: l, solver.Facts(l).Hint)).ToArray() : [];
        var teaching = PackChapters.TeachingLevels(PackChapters.Read(solver.AssetsDirectory, pack));
        var plan = new List<(string Level, string Rule, Stroke Stroke, int Seed)>();
        foreach (var level in levels)
        {
            var facts = solver.Facts(level);
            if (rules.Contains(HintRule))
                foreach (int seed in Seeds) plan.Add((level, HintRule, facts.Hint, seed));
            if (rules.Contains(CheapRule))
            {
                bool teaches = teaching.Contains(level);
                foreach (var s in StrokeFamily.Cheap(facts))
                    if (!teaches || !ObviousStrokes.Contains(s.Kind)) plan.Add((level, CheapRule, s, Seeds[0]));
                int index = 0;
                foreach (var (other, hint) in teaches ? [] : hints)
                {
                    if (other == level) continue;
                    foreach (var s in StrokeFamily.OtherHint(other, hint, index++)) plan.Add((level, CheapRule, s, Seeds[0]));
                }
            }
            if (rules.Contains(HandRule))
                foreach (var s in StrokeFamily.HandShifts(facts.Hint)) plan.Add((level, HandRule, s, Seeds[0]));
            if (rules.Contains(PlainRule))
                foreach (var s in facts.Plain) plan.Add((level, PlainRule, s, Seeds[0]));
        }
        return plan;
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
        return new RuleResult(level, rule, won.Length == 0, detail, won.Select(w => w.Stroke).ToArray());
    }

    private static RuleResult Hand(string level, (Stroke Stroke, StrokeOutcome Outcome)[] runs)
    {
        int wins = runs.Count(r => r.Outcome.Won);
        bool passed = wins >= ForgivingShare * runs.Length;
        var losses = runs.Where(r => !r.Outcome.Won).Select(r => r.Stroke).ToArray();
        return new RuleResult(level, HandRule, passed, $"{wins} of {runs.Length} shifted hints win", passed ? null : losses);
    }
}
