using Brimful.Game.Level;
using Brimful.Game.Level.Solver;
using Xunit.Abstractions;

namespace Brimful.Game.Tests.Level;

/// <summary>
/// Every level of the pack is a real puzzle, judged by the solver (see <see cref="PackCheck"/>): its hint wins
/// with three stars on several seeds; no cheap stroke and no other level's hint wins it; its hint still wins when
/// drawn a little off; its plain answers lose; and the chapters' openness falls. A failing level names itself
/// and the stroke that beat it.
/// </summary>
public sealed class LevelPackTests(PackCheckRun pack, ITestOutputHelper output) : IClassFixture<PackCheckRun>
{
    public static TheoryData<string> Levels() => new(LevelRun.PackLevels());

    public static TheoryData<string, string> SolverRules()
    {
        var rows = new TheoryData<string, string>();
        foreach (var level in LevelRun.PackLevels())
            foreach (var rule in (string[])[PackCheck.CheapRule, PackCheck.HandRule, PackCheck.PlainRule])
                rows.Add(level, rule);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hint_wins_with_three_stars_on_every_seed(string level) => Hold(pack.Rule(level, PackCheck.HintRule));

    [Theory]
    [MemberData(nameof(SolverRules))]
    public void The_level_holds_against_the_solver(string level, string rule) => Hold(pack.Rule(level, rule));

    [Fact]
    public void The_openness_falls_from_each_chapter_to_the_next()
    {
        var (rules, reports) = pack.Openness;
        foreach (var r in reports) output.WriteLine($"level {r.Level}: openness {r.Openness:P1}");
        // The chapter means go to the run's own output too, so every CI log shows the ramp.
        foreach (var r in rules)
        {
            output.WriteLine(r.ToString());
            Console.WriteLine(r.ToString());
        }
        Assert.All(rules, r => Assert.True(r.Passed, r.ToString()));
    }

    [Fact]
    public void The_same_stroke_gives_the_same_count_every_run()
    {
        int Count()
        {
            using var run = new LevelRun("1");
            run.Draw(run.HintPoints());
            run.Frames((int)(3f / LevelRun.FrameTime));
            return GlassFill.GetTricont;
        }
        int first = Count();
        Assert.InRange(first, 1, 200);
        Assert.Equal(first, Count());
    }

    private void Hold(RuleResult result)
    {
        output.WriteLine(result.ToString());
        Assert.True(result.Passed, result.ToString());
    }
}
