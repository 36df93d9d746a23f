using static Brimful.Game.Level.Authoring.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Things move: pieces that fall once the line is drawn, props that rock, slide or lunge, a tap and a glass that travel.</summary>
public static class Chapter2
{
    // Level 13's ledge, trapdoor and far ledge lie on one slope.
    private static readonly Point TrapSlope = (-2.7, -0.4);
    private static readonly Point SeesawShelf = (-2.8, -0.4);
    private const int TrapAngle = 33;
    private const double RockerRim = -0.3;
    private const double CrateRim = -2.3;

    public static Chapter Make() => new("Things move",
    [
        // The tap pours onto the ledge just above the trapdoor, so almost any line dropped under it lands across
        // the gap: the level shows what a falling piece does, not how to find the bridge.
        new("Trapdoor", "the trapdoor in the slope falls once the line is drawn: bridge the gap it leaves", Glass(0.75),
            [
                SlopePiece("Ledge", -2.7, -1.5, TrapSlope, TrapAngle), Backstop(TrapSlope),
                SlopePiece("Trapdoor", -1.5, -0.8, TrapSlope, TrapAngle, FallingSlab),
                SlopePiece("Far ledge", -0.8, 0.2, TrapSlope, TrapAngle),
            ],
            [Tap("Tap", -1.7, 2.3)],
            [OnTop(-2.1, TrapSlope, TrapAngle), OnTop(-0.4, TrapSlope, TrapAngle)])
        {
            Plain = [[OnTop(-1.45, TrapSlope, TrapAngle), OnTop(-0.85, TrapSlope, TrapAngle)]],   // a short line on the trapdoor only
            Teaches = true,
        },
        // The right end of the sweep is beyond anything a ramp from under the spout reaches; the bracket is high, so
        // a line that falls on the post tips down past it instead of coming to rest on both.
        new("Sweep", "the tap slides far while it pours: a gutter from the high bracket to the low post under its whole sweep", Glass(-2.0),
            [Box("Post", -1.6, -2.45, 0.2, 0.2), Box("Bracket", 2.55, -0.1, 0.3, 0.2)],
            [Moving(Tap("Tap", 0.7, 2.4), Slide(1.4, 0, 1.6))],
            [.. Over((2.4, 0.0), (-1.7, -2.35), before: 0.15, after: 0.1), (-1.95, GlassRim - 0.05)])
        {
            Plain = [[(0.7, 1.2), (-1.55, GlassRim - 0.05)]],   // the ramp from under the spout where it starts
            Teaches = true,
        },
        // The plank under the tap slopes towards the glass on its ledge like a shelf to lay the ramp on, but it is
        // held only until the line is drawn, and nothing under it catches a line that falls with it; the one support
        // is the peg high behind the tap. The overhang above the peg leaves room for a line laid on it, not for one
        // drawn higher that would drop onto it.
        new("False shelf", "the plank under the tap falls once the line is drawn: hang the ramp from the high peg instead", Glass(-1.9, -0.4),
            [
                Box("Glass ledge", -1.85, -1.3, 1.9, 0.2), Box("Glass stop", -2.75, -0.95, 0.1, 0.5),
                Falling("Plank", 0.9, 0.3, 1.2, 0.15, angle: 15), Box("Peg", 2.45, 1.8, 0.2, 0.2), Box("Overhang", 2.25, 2.8, 1.1, 0.6),
            ],
            [Tap("Tap", 1.0, 2.6)],
            [.. Over((2.35, 1.9), (-1.1, 0.4), before: 0.15), (-1.45, 0.35)])
        {
            Plain = [[(1.45, 0.6), (0.35, 0.3), (-1.45, 0.35)]],   // a ramp laid on the plank
        },
        // The glass stands high on a ledge, so a ramp down to the floor at the right runs under it. The overhang
        // above the post keeps a gutter drawn higher than it from dropping onto it.
        new("Rocker", "a rocking plank throws the stream both ways: one long gutter under both throws", Glass(1.9, RockerRim - 0.8),
            [
                Prop("Rocker", -0.7, 1.6, 1.0, 0.12, Rock(18, 2.2)), Box("Post", -2.0, 0.6, 0.2, 0.2), Box("Overhang", -2.25, 1.76, 1.1, 0.88),
                Box("Glass ledge", 1.95, RockerRim - 1.7, 1.5, 0.2),
            ],
            [Tap("Tap", -0.7, 3.4)],
            Mirror([.. Over((1.9, 0.7), (-1.1, RockerRim), before: 0.25), (-1.45, RockerRim - 0.05)]))
        {
            Plain = [Mirror([(0.7, 0.9), (-1.45, RockerRim - 0.05)])],   // a ramp from under the rocker, which misses the throws to the left
        },
        // The lift carries the glass up and down by 0.8; its rim is highest at -1.0. The stream runs off the roof's
        // low end, so the line runs from the ledge over the peg and stops above the glass's highest rim. The tall
        // stop at the ledge's back cuts a long ramp drawn in from the left edge.
        new("Lift", "the glass rides a lift: end the line on the peg above its highest rim, not on the rim", Glass(1.7, FloorTop + 1.7) with { Motion = Slide(0, 0.8, 1.3) },
            [
                SlopePiece("Roof", 0.1, 2.3, (2.3, 1.3), -30), Box("Roof stop", 2.25, 1.45, 0.1, 0.5),
                Box("Ledge", -0.9, -0.25, 0.8, 0.2), Box("Ledge stop", -1.35, 0.4, 0.1, 1.3), Box("Peg", 0.55, -1.1, 0.2, 0.2),
                Prop("Lift", 1.7, FloorTop + 0.8, 1.8, 0.2, Slide(0, 0.8, 1.3)),
            ],
            [Tap("Tap", 1.6, 1.5)],
            [.. Over((-0.5, -0.15), (0.65, -1.0), before: 0.5), (1.2, -0.93)]),
        // The glass stands on a block under an overhang: a ramp down to the floor meets the block, and a long line
        // dropped from high comes to rest on the overhang, not in the glass. The beam hanging low over the shelf cuts
        // a line drawn from the shelf's back higher up, which would fall onto the shelf in the arch's place.
        new("Loose crate", "a crate on the straight way falls once released: arch over it, not under, where it lands", Glass(1.9, CrateRim - 0.8),
            [
                Box("Shelf", -2.2, -1.0, 1.2, 0.2), Backstop((-2.8, -0.9)), Falling("Crate", -0.1, -1.7, 0.5, 0.5),
                Box("Block", 1.95, (CrateRim - 1.6 + FloorTop) / 2, 1.5, CrateRim - 1.6 - FloorTop),
                Box("Overhang", 2.0, -1.75, 1.6, 0.2), Box("Beam", -2.25, -0.05, 0.1, 0.8),
            ],
            [Tap("Tap", -0.8, 2.6)],
            [(-2.6, -0.67), (-1.55, -0.7), (0.35, -1.4), (1.5, CrateRim + 0.02)])
        {
            Plain = [[(-2.6, -0.75), (-1.55, -0.78), (1.45, CrateRim - 0.05)]],   // the straight ramp, stopped by the crate
        },
        // Every 2.4 s the piston shoots off to the left and comes back in from the right, sweeping its whole lane. The
        // shelf sits on the lane and the block under it rises to the lane, so nothing drawn under the spout survives
        // a pass; the stream falls off the shelf's end through the lane onto a line laid on the step below it. The
        // roof over the glass takes a line that falls from higher up, so only one laid low onto the step reaches the
        // mouth; the foot under the shelf's end shuts the space under the shelf, where a line would lie on the block.
        new("Piston", "a piston sweeps the lane under the shelf: lay the line on the low step below it", Glass(-1.9),
            [
                SlopePiece("Shelf", 1.6, 2.8, (2.8, -0.5), -12), Box("Shelf stop", 2.75, -0.35, 0.1, 0.5),
                Box("Block", 2.2, -2.94, 1.2, 3.12), Box("Step", 1.0, -2.0, 0.8, 0.2),
                Prop("Piston", 0.7, -1.2, 0.8, 0.3, Lunge(-0.4, 1.3)), Box("Glass roof", -2.0, -2.35, 1.6, 0.2),
                Box("Shelf foot", 1.65, -1.17, 0.1, 0.42),
            ],
            [Tap("Tap", 2.35, 0.25)],
            [(1.5, -1.67), (0.55, -1.7), (-1.5, GlassRim - 0.05)])
        {
            Plain = [[(2.5, -0.43), (1.6, -0.55), (-1.45, GlassRim - 0.05)]],   // the ramp from the shelf, across the piston's lane
        },
        Seesaw(SeesawShelf, 15, 1.95, -2.0),
        Pulsing(1.6),
        // The plank held over the glass falls flat onto its rim as a lid. A strut from the rim up under the plank's
        // end tips it as it lands, and it slides off outside the glass. The roof over the plank lets only the stream
        // through its slot, so a line drawn above it cannot fall onto the plank and tip it instead. Both hang low, so
        // the room under the plank takes the short strut but not a longer line, which the plank lands on as a lid.
        new("Lid", "a plank above the glass would land on its mouth: a strut from the rim tips it off", Glass(0.0),
            [Falling("Plank", 0.0, -1.9, 2.0, 0.15), Box("Left roof", -1.5, -1.4, 2.6, 0.2), Box("Right roof", 1.5, -1.4, 2.6, 0.2)],
            [Tap("Tap", 0.0, 2.0)],
            [(0.25, -2.2), (0.9, GlassRim + 0.05)])
        {
            Plain = [[(-1.2, -2.2), (-0.3, -2.2)]],   // a shelf for the plank, which lands on the rim anyway
        },
        // The sweep of level 14 over the lift of level 17: the gutter under the whole sweep ends on the peg above the
        // glass's highest rim. The overhang above the bracket keeps a gutter drawn higher from dropping onto it, the
        // stop at the bracket's back cuts a line laid flat along the bracket from the edge, and the peg stands a little
        // high, so a steep ramp into the glass's path runs into it.
        new("Sweep and lift", "the tap sweeps and the glass rides a lift: a gutter under the sweep that stops above the highest rim", Glass(1.8, FloorTop + 1.7) with { Motion = Slide(0, 0.8, 1.3) },
            [
                Box("Bracket", -2.55, 0.3, 0.3, 0.2), Box("Bracket stop", -2.65, 0.65, 0.1, 0.5), Box("Overhang", -2.3, 1.35, 1.0, 0.8), Box("Peg", 0.85, -0.95, 0.2, 0.2),
                Prop("Lift", 1.8, FloorTop + 0.8, 1.8, 0.2, Slide(0, 0.8, 1.3)),
            ],
            [Moving(Tap("Tap", 0.0, 2.4), Slide(1.3, 0, 1.6))],
            [.. Over((-2.4, 0.4), (0.95, -0.85), before: 0.15), (1.3, -1.05)])
        {
            Plain = [[(-0.5, -0.2), (0.95, -0.82), (1.6, -1.95)]],   // a ramp from under the spout into the glass where it stands
        },
        // The rocker of level 16 over the lift of level 17, the other way round from level 23: a wall at the right
        // edge sends the right throws back onto the gutter, which takes both throws and ends on the peg above the
        // glass's highest rim. The stream reaches the rocker through a slot in a roof, so a line drawn over the
        // rocker lies on the roof instead of falling onto the rocker and the peg.
        new("Rocker and lift", "the rocker throws both ways and the glass rides a lift: a gutter under both throws, ending above the highest rim", Glass(-1.8, FloorTop + 1.7) with { Motion = Slide(0, 0.8, 1.3) },
            [
                Prop("Rocker", 1.0, 0.9, 1.0, 0.12, Rock(12, 2.2)), Box("Bracket", 2.6, 0.2, 0.3, 0.2), Box("Wall", 2.75, 1.05, 0.1, 1.5), Box("Peg", -0.85, -1.0, 0.2, 0.2),
                Box("Left roof", -0.95, 1.7, 3.7, 0.2), Box("Right roof", 1.95, 1.7, 1.5, 0.2),
                Prop("Lift", -1.8, FloorTop + 0.8, 1.8, 0.2, Slide(0, 0.8, 1.3)),
            ],
            [Tap("Tap", 1.0, 2.6)],
            Mirror([.. Over((-2.45, 0.3), (0.95, -0.9), before: 0.2), (1.3, -1.05)]))
        {
            Plain = [Mirror([(-1.0, -0.2), (0.95, -0.82), (1.3, -1.05)])],   // a gutter from under the rocker, which misses the throws to the right
        },
    ]);

    /// <summary>
    /// A rocking plank under the tap flings water both ways; a tilted shelf at the left sends what lands there on, to
    /// the glass on a low block at the right (a ramp to the floor there meets the block, not the glass). A roof hangs
    /// low over the glass, so only a ramp drawn under it reaches the mouth; a long line drawn higher lands on the roof.
    /// </summary>
    private static Level Seesaw(Point topLeft, int angle, double glassX, double rim, double x1 = -1.6)
    {
        double x0 = topLeft.X + 0.2;
        Point[] hint = [(x0, OnSlope(x0, topLeft, angle) + 0.28), (x1 + 0.05, OnSlope(x1, topLeft, angle) + 0.26), (glassX - 0.45, rim + 0.05)];
        return new("Seesaw", "a rocking plank throws water both ways: the ramp along the tilted shelf catches both", Glass(glassX, rim - 0.8),
            [
                SlopePiece("Shelf", topLeft.X, x1, topLeft, angle), Backstop(topLeft), Prop("Seesaw", -0.9, 0.6, 1.0, 0.12, Rock(15, 2)),
                Box("Block", glassX + 0.05, (rim - 1.6 + FloorTop) / 2, 1.5, rim - 1.6 - FloorTop),
                Box("Glass roof", (glassX - 0.95 + ScreenRight) / 2, rim + 0.65, ScreenRight - glassX + 0.95, 0.2),
            ],
            [Tap("Tap", -0.9, 1.5)],
            hint)
        {
            Plain = [[(-0.9, 0.1), (glassX - 0.45, rim - 0.05)]],   // a ramp from under the plank, which misses the throws to the left
        };
    }

    /// <summary>
    /// A bumper set into a thick shelf (which hides its lower half) pulses under the tap and splashes the stream off
    /// the shelf's back, so the ramp from the shelf's free end gets little. The line is a roof from the perch over the
    /// bumper into the glass, drawn clear of the bumper's largest size: a line resting on the bumper is thrown about.
    /// The tap pours down a chute, so a ramp drawn across the stream higher than the perch is cut at the chute. A roof
    /// over the glass leaves room under it only for the steep roof from the perch: a shallower line laid over the
    /// shelf, which would land on the perch or the bumper and still reach the mouth, is cut on the roof's top.
    /// </summary>
    private static Level Pulsing(double glassX)
    {
        Point centre = (-1.95, -1.45);
        double mean = 0.6, swing = 0.4;
        var perch = Box("Perch", -2.55, -0.4, 0.45, 0.25);
        // The roof lies on the perch's right corner and runs from a little behind it into the glass's mouth.
        Point corner = (-2.55 + 0.225, -0.4 + 0.125 + 0.14), mouth = (glassX - 0.35, GlassRim + 0.05);
        double startX = corner.X - 0.25;
        double slope = Degrees(Math.Atan2(corner.Y - mouth.Y, mouth.X - corner.X));
        Point[] roof = [(Round(startX, 2), Round(OnSlope(startX, corner, slope), 2)), mouth];
        var (p0, p1) = (roof[0], roof[1]);
        double length = Math.Sqrt((p1.X - p0.X) * (p1.X - p0.X) + (p1.Y - p0.Y) * (p1.Y - p0.Y));
        double gap = Math.Abs((p1.Y - p0.Y) * (centre.X - p0.X) - (p1.X - p0.X) * (centre.Y - p0.Y)) / length;
        if (gap - 0.05 - (mean + swing) / 2 <= 0.15) throw new InvalidOperationException("the roof must stay clear of the swollen bumper");
        return new("Pulse", "a pulsing bumper splashes the stream: a roof from the perch keeps the stream off it", Glass(glassX),
            [
                Box("Shelf", -1.8, -1.65, 1.6, 0.5), perch, Bumper("Bumper", centre.X, centre.Y, mean, Pulse(swing, 8)),
                Box("Chute left", -2.3, 1.25, 0.1, 1.9), Box("Chute right", -1.8, 1.25, 0.1, 1.9),
                Box("Glass roof", (-0.25 + ScreenRight) / 2, -1.35, ScreenRight + 0.25, 0.2),
            ],
            [Tap("Tap", -2.05, 2.4)],
            roof)
        {
            Plain = [[(-1.4, -1.25), (-1.05, -1.28), (glassX - 0.45, GlassRim - 0.05)]],   // the ramp from the shelf's free end, under the splash
        };
    }

    /// <summary>For <see cref="SlopePiece"/>: a slab that falls once the line is drawn.</summary>
    private static Obj FallingSlab(string name, double x, double y, double w, double h, Num angle) => Falling(name, x, y, w, h, angle);

    /// <summary>A waypoint just above the slope through <paramref name="through"/> at x, where a line laid there rests.</summary>
    private static Point OnTop(double x, Point through, int angle) => (x, Round(OnSlope(x, through, angle) + 0.2, 3));

    /// <summary>
    /// The two ends of a straight line that rests on corners <paramref name="p"/> and <paramref name="q"/> (its centre
    /// line 0.22 above them, square to the line, so a hand a little low still clears them), run on by <paramref name="before"/> and <paramref name="after"/> in x.
    /// </summary>
    private static Point[] Over(Point p, Point q, double before = 0, double after = 0)
    {
        const double clearance = 0.22;
        double slope = (q.Y - p.Y) / (q.X - p.X);
        double lift = clearance * Math.Sqrt(1 + slope * slope);
        double dir = Math.Sign(q.X - p.X);
        Point Along(Point c, double dx) => (Round(c.X + dir * dx, 3), Round(c.Y + lift + slope * dir * dx, 3));
        return [Along(p, -before), Along(q, after)];
    }
}
