using System.Numerics;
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

    // Where a level's twist is meant to change the answer, the answer of the plain ramp levels must fail there.
    public static TheoryData<string, float[]> AnswersThatIgnoreTheTwist() => new()
    {
        { "7", [-1.25f, 0.05f, -0.5f, -0.1f, 1.45f, -2.95f] },               // a ramp laid on the trapdoor
        { "8", [-2.6f, -1.25f, -1.55f, -1.28f, 1.45f, -2.95f] },             // the straight ramp, stopped by the crate
        { "11", [-1.4f, -1.25f, -1.05f, -1.28f, 1.45f, -2.95f] },            // the ramp from the shelf's free end, below the bumper that splashes the stream
        { "12", [-2.6f, -0.35f, -1.8f, -0.38f, 1.45f, -2.95f] },             // the ramp from the high shelf, across the piston's lane
        { "13", [-0.4f, -1.3f, 1.45f, -2.95f] },                             // a ramp that leaves the heater bare
        { "15", [-2.5f, -0.3f, -0.65f, -0.3f] },                             // a shelf line: gas needs a roof over the tap
        { "16", [-2.3f, -1.2f, 1.0f, -2.95f] },                              // the ramp from the left, under a stream that meets the roof
        { "18", [-2.6f, -0.35f, -1.8f, -0.4f, 1.45f, -2.95f] },              // the straight ramp, through the hot column
        { "23", [-2.6f, -0.53f, -1.55f, -0.56f, 1.55f, -3f] },               // the straight ramp, stopped by the post
    };

    [Theory]
    [MemberData(nameof(AnswersThatIgnoreTheTwist))]
    public void The_plain_ramp_does_not_solve_a_level_whose_twist_changes_the_answer(string level, float[] xy)
    {
        using var run = new LevelRun(level);
        run.Draw(Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToList());
        Assert.Equal(1, run.Game.clickCont);
        Assert.False(run.RunUntilWin(GameManager.CheckDelay), $"level {level} is won by an answer that ignores its twist");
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
