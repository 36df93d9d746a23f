using static Brimful.AssetGen.Levels.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Together: several taps, brittle panes, mirrored layouts and pieces met before in new company.</summary>
public static class Chapter4
{
    public static Chapter Make() => new("Together",
    [
        new("Two taps", "a far and a near tap: one ramp gathers both streams", Glass(1.9),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2)],
            [Tap("Far tap", -1.3, 2.4), Tap("Near tap", -0.1, 1.6)],
            LedgeRamp(-2.5, -1.55, -1.4, 1.9)),
        new("Brittle pane", "a pane lies across the straight way: tap it to shatter it, or draw over it", Glass(1.9),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2), Pane("Pane", 0.3, -2.4)],
            [Tap("Tap", -0.8, 2.6)],
            [(-2.5, -1.25), (-1.5, -1.28), (0.3, -2.12), (1.45, GlassRim - 0.05)]),
        new("Wall the other way", "the wall level mirrored, with a crate that drops behind the wall", Glass(-1.9),
            [Box("Shelf", 2.2, -1.0, 1.2, 0.2), Wall("Wall", -0.4, -2.35), Falling("Crate", -1.9, -0.2, 0.4, 0.4)],
            [Tap("Tap", 0.9, 2.4)],
            Mirror(LedgeRamp(-2.5, -1.55, -0.9, 1.9))),
        new("Zigzag", "a high shelf and a peg: the line bends over the peg on its way down", Glass(1.9),
            [Box("Shelf", -2.2, -0.5, 1.2, 0.2), Box("Peg", 0.0, -1.9, 0.25, 0.25)],
            [Tap("Tap", -0.8, 2.6)],
            [(-2.5, -0.35), (-1.55, -0.38), (-0.2, -1.6), (0.25, -1.65), (1.45, GlassRim - 0.05)]),
        new("Hot and moving", "a heater slides under the tap: pass over it to the post, then drop to the glass", Glass(2.0),
            [Box("Shelf", -2.2, -0.7, 1.2, 0.2), Backstop((-2.8, -0.6)), Wall("Post", 0.05, -1.5),
             Prop("Heater", -0.9, -1.8, 0.4, 0.2, Slide(0.7, 0, 2.5), hot: true)],
            [Tap("Tap", -0.9, 2.6)],
            [(-2.6, -0.53), (-1.55, -0.56), (0.23, -1.4), (1.55, GlassRim - 0.1)])
        {
            Plain = [[(-2.6, -0.53), (-1.55, -0.56), (1.55, -3.0)]],   // the straight ramp, stopped by the post
        },
        new("Three taps", "two water taps over the ramp and a lava tap on a slope at the right", Glass(1.6),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2), LavaSlope()],
            [Tap("Far tap", -1.3, 2.4), Tap("Near tap", -0.2, 1.6), Tap("Lava tap", 2.2, 1.6, kind: "LAVA")],
            LedgeRamp(-2.5, -1.55, -1.4, 1.6)),
    ]);

    /// <summary>
    /// The lava slope of "Three taps": from its high end under the lava tap it runs down to the right, away from the
    /// glass, and stops short of the screen's right edge.
    /// </summary>
    private static Obj LavaSlope(double length = 1.1, double thickness = 0.15, int angle = 25)
    {
        double a = Radians(angle);
        Point high = (2.3 - 0.6 * Math.Cos(a), -0.4 + 0.6 * Math.Sin(a));
        Point centre = (high.X + length / 2 * Math.Cos(a), high.Y - length / 2 * Math.Sin(a));
        if (centre.X + length / 2 * Math.Cos(a) + thickness / 2 * Math.Sin(a) >= ScreenRight)
            throw new InvalidOperationException("the lava slope must stay on screen");
        return Box("Lava slope", Round(centre.X, 4), Round(centre.Y, 4), length, thickness, angle: -angle);
    }
}
