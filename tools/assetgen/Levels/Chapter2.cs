using static Brimful.AssetGen.Levels.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Things move: pieces that fall once the line is drawn, rock, slide, pulse or lunge.</summary>
public static class Chapter2
{
    private static readonly Point SeesawShelf = (-2.8, -1.0);

    public static Chapter Make() => new("Things move",
    [
        new("Trapdoor", "the plank under the tap falls away with a line laid on it: rest the ramp on the low ledge", Glass(1.9),
            [Falling("Trapdoor", -0.9, -0.2, 0.8, 0.15, angle: -12), Box("Ledge", -2.3, -1.7, 1.0, 0.2)],
            [Tap("Tap", -0.8, 2.6)],
            LedgeRamp(-2.6, -1.8, -1.6, 1.9))
        {
            Plain = [[(-1.25, 0.05), (-0.5, -0.1), (1.45, -2.95)]],   // a ramp laid on the trapdoor
        },
        new("Loose crate", "a crate on the straight way falls once released: arch over it", Glass(1.9),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2), Backstop((-2.8, -1.4)), Falling("Crate", -0.1, -2.3, 0.5, 0.5)],
            [Tap("Tap", -0.8, 2.6)],
            [(-2.6, -1.25), (-1.55, -1.28), (0.35, -1.85), (1.5, -3.15)])
        {
            Plain = [[(-2.6, -1.25), (-1.55, -1.28), (1.45, -2.95)]],   // the straight ramp, stopped by the crate
        },
        Seesaw(SeesawShelf, 15, 2.0),
        new("Moving tap", "the tap slides while it pours: the ramp runs under its whole sweep", Glass(1.9),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2), Backstop((-2.8, -1.4))],
            [Moving(Tap("Tap", -0.6, 2.4), Slide(1.5, 0, 2))],
            LedgeRamp(-2.6, -1.55, -1.4, 1.9)),
        Pulsing(1.9),
        // Every 2.4 s the piston shoots off to the right and comes back in from the left, sweeping its whole lane: a
        // ramp from the high shelf crosses the lane and is knocked off, so the line lies on the low step, under the lane.
        new("Piston", "a piston sweeps the lane under the high shelf: lay the line on the low step below it", Glass(1.9),
            [Box("Shelf", -2.2, -0.6, 1.2, 0.2), Box("Step", -1.4, -2.0, 0.8, 0.2), Prop("Piston", 2.4, -1.2, 0.8, 0.3, Lunge(0.4, 1.3))],
            [Tap("Tap", -0.3, 1.2)],
            LedgeRamp(-1.7, -1.05, -1.9, 1.9))
        {
            Plain = [[(-2.6, -0.35), (-1.8, -0.38), (1.45, -2.95)]],   // the ramp from the high shelf, across the piston's lane
        },
    ]);

    /// <summary>A rocking plank under the tap flings water both ways; a tilted shelf at the left sends what lands there on.</summary>
    private static Level Seesaw(Point topLeft, int angle, double glassX, double x1 = -1.6) =>
        new("Seesaw", "a rocking plank throws water both ways: the ramp along the tilted shelf catches both", Glass(glassX),
            [SlopePiece("Shelf", topLeft.X, x1, topLeft, angle), Backstop(topLeft), Prop("Seesaw", -0.9, 0.2, 1.0, 0.12, Rock(15, 2))],
            [Tap("Tap", -0.9, 2.8)],
            Along(topLeft, angle, x1, glassX));

    /// <summary>
    /// A bumper set into a thick shelf (which hides its lower half) pulses under the tap and splashes the stream off
    /// the shelf's back, so the ramp from the shelf's free end gets little. The line is a roof from the perch over the
    /// bumper into the glass, drawn clear of the bumper's largest size: a line resting on the bumper is thrown about.
    /// </summary>
    private static Level Pulsing(double glassX)
    {
        Point centre = (-1.95, -1.45);
        double mean = 0.6, swing = 0.4;
        var perch = Box("Perch", -2.55, -0.4, 0.45, 0.25);
        // The roof lies on the perch's right corner and runs from a little behind it into the glass's mouth.
        Point corner = (-2.55 + 0.225, -0.4 + 0.125 + 0.06), mouth = (glassX - 0.45, GlassRim - 0.05);
        double startX = corner.X - 0.25;
        double slope = Degrees(Math.Atan2(corner.Y - mouth.Y, mouth.X - corner.X));
        Point[] roof = [(Round(startX, 2), Round(OnSlope(startX, corner, slope), 2)), mouth];
        var (p0, p1) = (roof[0], roof[1]);
        double length = Math.Sqrt((p1.X - p0.X) * (p1.X - p0.X) + (p1.Y - p0.Y) * (p1.Y - p0.Y));
        double gap = Math.Abs((p1.Y - p0.Y) * (centre.X - p0.X) - (p1.X - p0.X) * (centre.Y - p0.Y)) / length;
        if (gap - 0.05 - (mean + swing) / 2 <= 0.15) throw new InvalidOperationException("the roof must stay clear of the swollen bumper");
        return new("Pulse", "a pulsing bumper splashes the stream: a roof from the perch keeps the stream off it", Glass(glassX),
            [Box("Shelf", -1.8, -1.65, 1.6, 0.5), perch, Bumper("Bumper", centre.X, centre.Y, mean, Pulse(swing, 8))],
            [Tap("Tap", -2.05, 2.4)],
            roof)
        {
            Plain = [[(-1.4, -1.25), (-1.05, -1.28), (1.45, -2.95)]],   // the ramp from the shelf's free end, under the splash
        };
    }
}
