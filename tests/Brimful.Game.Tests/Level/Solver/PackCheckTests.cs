using System.Numerics;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Level.Solver;

/// <summary>The openness rule: chapter means must fall from each chapter to the next; a breather level inside a chapter is fine.</summary>
public sealed class PackCheckTests
{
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
