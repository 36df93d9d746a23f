using System.Numerics;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Level.Solver;

/// <summary>What the pack rules play, and the openness rule: chapter means must fall from each chapter to the next.</summary>
public sealed class PackCheckTests
{
    [Fact]
    public void A_teaching_level_is_spared_the_obvious_strokes_and_other_hints_but_not_the_short_lines()
    {
        var solver = new LevelSolver(threads: 1);
        var pack = solver.PackLevels();
        var plan = new PackCheck(solver).Plan(["1", "4"], pack, [PackCheck.CheapRule]);
        string[] Kinds(string level) => plan.Where(p => p.Level == level).Select(p => p.Stroke.Kind).ToArray();

        // Level 1 teaches the line: a ramp is its answer, so another level's ramp may win it too.
        Assert.DoesNotContain(Kinds("1"), k => k.StartsWith("hint of level", StringComparison.Ordinal) || PackCheck.ObviousStrokes.Contains(k));
        Assert.Contains(Kinds("1"), k => k == StrokeFamily.ShortLine);
        Assert.Equal(2 * (pack.Count - 1), Kinds("4").Count(k => k.StartsWith("hint of level", StringComparison.Ordinal)));
        Assert.Contains(Kinds("4"), PackCheck.ObviousStrokes.Contains);
    }

    public static TheoryData<int[][], bool[]> Chapters() => new()
    {
        // Winning strokes of 100 per level, by chapter → whether each chapter passes.
        { [[30, 20], [15, 5], [4, 2]], [true, true, true] },
        { [[30, 2], [40, 10], [4, 2]], [true, false, true] },      // a breather level is fine, a chapter mean that rises is not
        { [[10, 10], [10, 10]], [true, false] },                   // level with the chapter before is not falling
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Chapter_means_of_openness_must_fall(int[][] winners, bool[] passes)
    {
        var reports = new List<LevelReport>();
        var chapters = new List<PackChapters>();
        int n = 0;
        foreach (var chapter in winners)
        {
            var levels = chapter.Select(w => Report((++n).ToString(), w)).ToArray();
            reports.AddRange(levels);
            chapters.Add(new PackChapters($"chapter {chapters.Count + 1}", levels.Select(l => l.Level).ToArray()));
        }
        Assert.Equal(passes, PackCheck.Openness(chapters, reports).Select(r => r.Passed));
    }

    private static LevelReport Report(string level, int winners)
    {
        var stroke = new Stroke("line", [Vector2.Zero, Vector2.One]);
        var facts = new LevelFacts(level, [], Vector2.Zero, Vector2.One, stroke, [], 5f);
        var won = new StrokeOutcome(true, 3f, 101, 3, 0.8f, true);
        return new LevelReport(facts, won, 100, Enumerable.Repeat((stroke, won), winners).ToArray());
    }
}
