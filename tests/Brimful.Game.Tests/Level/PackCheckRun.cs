using Brimful.Engine;
using Brimful.Game.Level;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Level;

/// <summary>
/// The pack check, played once for all of <see cref="LevelPackTests"/> on every core: the hint and openness rules
/// always, the others only when their tests run.
/// </summary>
public sealed class PackCheckRun
{
    private readonly LevelSolver _solver = new();
    private readonly Lazy<IReadOnlyList<RuleResult>> _hints;
    private readonly Lazy<IReadOnlyList<RuleResult>> _solverRules;
    private readonly Lazy<(IReadOnlyList<RuleResult> Rules, IReadOnlyList<LevelReport> Reports)> _openness;

    public PackCheckRun()
    {
        var pack = LevelRun.PackLevels();
        var check = new PackCheck(_solver);
        _hints = new(() => Quiet(() => check.CheckLevels(pack, pack, [PackCheck.HintRule])));
        _solverRules = new(() => Quiet(() => check.CheckLevels(pack, pack, [PackCheck.CheapRule, PackCheck.HandRule, PackCheck.PlainRule])));
        _openness = new(() => Quiet(() =>
        {
            var reports = _solver.Solve(pack, PackCheck.OpennessFamily);
            return (PackCheck.Openness(PackChapters.Read(_solver.AssetsDirectory, pack), reports), reports);
        }));
    }

    public RuleResult Rule(string level, string rule) =>
        (rule == PackCheck.HintRule ? _hints.Value : _solverRules.Value).Single(r => r.Level == level && r.Rule == rule);

    public (IReadOnlyList<RuleResult> Rules, IReadOnlyList<LevelReport> Reports) Openness => _openness.Value;

    // Thousands of level runs would each print their own lines.
    private static T Quiet<T>(Func<T> work)
    {
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error + 1;
        try { return work(); }
        finally { Log.ConsoleLevel = level; }
    }
}
