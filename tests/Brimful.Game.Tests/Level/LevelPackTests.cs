using System.Numerics;
using System.Text.Json;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>Every level of the pack is a real puzzle: its hint wins in time, a line that blocks nothing does not.</summary>
public sealed class LevelPackTests
{
    public static TheoryData<string> Levels() => new(LevelRun.PackLevels());

    private static readonly Vector2[] CornerStroke = [new(-2.6f, 4.2f), new(-2.1f, 4.2f)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hint_stroke_wins_before_the_six_second_check(string level)
    {
        using var run = new LevelRun(level);
        run.Draw(run.HintPoints());
        Assert.True(run.RunUntilWin(GameManager.CheckDelay), $"level {level}: {GlassFill.GetTricont} particles in the glass after 6 s");
        Assert.True(GlassFill.GetTricont > GameManager.EnoughParticles);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_short_line_in_a_corner_does_not_win(string level)
    {
        using var run = new LevelRun(level);
        run.Draw(CornerStroke);
        Assert.Equal(1, run.Game.clickCont);
        Assert.False(run.RunUntilWin(GameManager.CheckDelay), $"level {level} is won without a real line");
    }

    // Where a level's twist is meant to change the answer, its scene lists the answers that ignore the twist as
    // inactive "Plain" strokes: none of them may win there.
    public static TheoryData<string, int> PlainStrokes()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in LevelRun.PackLevels())
        {
            using var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Scenes", level + ".scene.json")));
            int count = scene.RootElement.GetProperty("objects").EnumerateArray().Count(o => o.GetProperty("name").GetString() == "Plain");
            for (int i = 0; i < count; i++) data.Add(level, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlainStrokes))]
    public void An_answer_that_ignores_the_twist_does_not_win(string level, int plain)
    {
        using var run = new LevelRun(level);
        var stroke = run.Runtime.Scenes.ActiveScene.Roots.Where(o => o.Name == "Plain").ElementAt(plain).Transform.Children;
        run.Draw(stroke.Select(c => new Vector2(c.Position.X, c.Position.Y)).ToList());
        Assert.Equal(1, run.Game.clickCont);
        Assert.False(run.RunUntilWin(GameManager.CheckDelay), $"level {level} is won by plain stroke {plain}, which ignores its twist");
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
}
