using static Brimful.Game.Level.Authoring.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>First lines: static pieces only. The line is a ramp, then a bridge, a catch under a roof, a board, a ramp threaded through a window.</summary>
public static class Chapter1
{
    private static readonly Point Chute = (1.8, 2.0);
    private static readonly Point Valley = (-2.8, 0.2);
    private static readonly Point Kicker = (-2.8, 2.7);
    private static readonly Point LeapKicker = (2.8, 2.5);

    public static Chapter Make() => new("First lines",
    [
        new("First drop", "a short line from the ledge's end into the mouth", Glass(1.1, -3.0),
            [Box("Ledge", -1.425, -1.7, 2.75, 0.2), Box("Block", 1.1, -4.15, 1.6, 0.7)],
            [Tap("Tap", 0.2, 3.0)],
            [(-0.9, -1.4), (-0.1, -1.43), (0.8, -2.3)])
        {
            Teaches = true,
        },
        new("Ramp", "the stream falls between the shelf and the glass: a ramp from the shelf across the stream", Glass(-1.0),
            [Box("Shelf", 2.2, -0.6, 1.2, 0.2)],
            [Tap("Tap", 0.8, 3.4)],
            [(2.5, -0.3), (1.2, -0.36), Mouth(-1.0, FloorGlass, fromLeft: false)])
        {
            Teaches = true,
        },
        new("Over the wall", "the ramp passes over the wall and rests on it", Glass(1.9),
            [Box("Shelf", -2.2, -0.3, 1.2, 0.2), Wall("Wall", 0.4, -2.3)],
            [Tap("Tap", -0.1, 4.0)],
            [(-2.5, 0.0), (-1.55, -0.05), (0.45, -1.42), Mouth(1.9, FloorGlass, fromLeft: true)])
        {
            Teaches = true,
        },
        new("High glass", "the glass stands high: the only support is the peg behind the stream", Glass(-1.9, -0.4),
            [Box("Pedestal", -1.9, -2.85, 1.6, 3.3), Box("Peg", 2.45, 2.2, 0.5, 0.3)],
            [Tap("Tap", 1.3, 3.2)],
            [(2.6, 2.6), (2.0, 2.55), Mouth(-1.9, -0.4, fromLeft: false)])
        {
            Plain = [[(1.3, 2.2), (-1.45, 0.35)]],   // the straight ramp from under the spout, with nothing under its high end
        },
        // A peg in the wedge's dry shadow stops a line laid flat from the far peg under both halves: the ramp has to fall from the peg.
        new("Split stream", "a wedge splits the stream in two: the ramp starts from the peg beyond both halves", Glass(2.0, -2.4),
            [Box("Wedge", -1.0, 2.1, 0.4, 0.4, angle: 45), Box("Peg", -2.4, 0.9, 0.5, 0.3), Box("Shadow peg", -1.0, 1.05, 0.3, 0.3),
             Box("Block", 2.0, -3.85, 1.6, 1.3)],
            [Tap("Tap", -1.0, 3.0)],
            [(-2.55, 1.3), (-2.0, 1.25), Mouth(2.0, -2.4, fromLeft: true)])
        {
            Plain = [[(-1.0, 2.0), (1.55, -1.65)]],   // the straight ramp from under the wedge, which catches one half
        },
        // The ramp starts under the overhang: one drawn higher is cut on the overhang or the low peg and misses the shelf,
        // and the wall stops at the shelf, so nothing under it holds a line's end.
        new("Spread", "pegs scatter the stream: a wide ramp from the shelf by the wall catches it all", Glass(-1.7, -3.0),
            [Box("Peg", 1.05, 2.2, 0.15, 0.15, angle: 45), Box("Peg", 0.9, 1.75, 0.15, 0.15, angle: 45), Box("Peg", 1.5, 1.75, 0.15, 0.15, angle: 45),
             Box("Peg", 0.55, 1.3, 0.15, 0.15, angle: 45), Box("Peg", 1.2, 1.3, 0.15, 0.15, angle: 45), Box("Peg", 1.85, 1.3, 0.15, 0.15, angle: 45),
             Box("Wall", 2.7, 1.175, 0.2, 1.65), Box("Shelf", 2.35, 0.45, 0.5, 0.2), Box("Overhang", 2.3, 1.25, 0.6, 0.4),
             Box("Low peg", 0.6, 0.17, 0.25, 0.25, angle: 45),
             Box("Block", -1.7, -4.15, 1.6, 0.7)],
            [Tap("Tap", 1.2, 3.0)],
            [(2.5, 0.8), (2.05, 0.75), Mouth(-1.7, -3.0, fromLeft: false)])
        {
            Plain = [[(1.2, 2.0), (-1.25, -2.25)]],   // the straight ramp from under the pegs, which catches part of the spray
        },
        new("Soft landing", "the glass hides behind a tall wall: a gentle ramp drops the stream softly over it", Glass(1.9),
            [Wall("Wall", 0.8, 0.0), Box("Peg", -2.45, 1.1, 0.5, 0.3)],
            [Tap("Tap", -1.5, 2.3)],
            [(-2.6, 1.5), (-2.05, 1.45), (0.9, 0.3)])
        {
            Plain = [[(-1.5, 1.0), (1.45, -2.95)]],   // the straight ramp from under the spout, through the wall
        },
        // The board rests on a bracket on a tall wall: the wall cuts the long lines drawn in from the right, the roof over the
        // bracket keeps lines dropped from above off it, and with no post under the bracket nothing holds a line leant from the glass.
        new("Backboard", "the stream leaps the glass: a steep board behind the glass stops it", Glass(-0.6),
            [SlopePiece("Kicker", -2.8, -1.3, Kicker, 30), Backstop(Kicker), Box("Bracket", 1.25, -1.75, 0.5, 0.2), Box("Roof", 1.25, -1.1, 0.5, 0.2), Wall("Wall", 1.6, 4.0)],
            [Tap("Tap", -2.4, 2.8)],
            [(1.4, -1.45), (0.95, -1.5), Mouth(-0.6, FloorGlass, fromLeft: false)])
        {
            Plain = [[(-2.4, 1.8), (-1.05, -2.95)]],   // the straight ramp from under the kicker
        },
        // The wall at the slope's high end cuts the lines drawn in from the left edge, and the roof out from it cuts the ones
        // drawn higher, so only a bridge laid under the roof lands on the slope; the sill starts far enough along that a
        // short line dropped into the gap misses it.
        new("Bridge", "the chute throws the stream back over a gap in the slope below: a bridge under the fall", Glass(1.45, -2.15),
            [SlopePiece("Chute", 0.2, Chute.X, Chute, -28), Box("Backstop", Chute.X - 0.05, Chute.Y + 0.1, 0.1, 0.6),
             SlopePiece("Slope", -2.2, -1.6, Valley, 20), Box("Wall", -2.1, 1.4, 0.2, 3.2), Box("Roof", -1.475, 0.55, 1.05, 0.2),
             SlopePiece("Sill", -0.2, 0.55, Valley, 20),
             Box("Tower", 1.45, -3.725, 1.4, 1.55)],
            [Tap("Tap", 1.4, 2.15)],
            [(-1.9, OnSlope(-1.9, Valley, 20) + 0.15), (0.1, OnSlope(0.1, Valley, 20) + 0.15)])
        {
            Plain = [[(1.4, 1.15), (1.0, -1.4)]],   // straight down from under the chute to the glass, missing the fall
        },
        // The wall behind the post cuts the long ramps drawn in from the right edge, which would fall onto the post as the answer.
        new("Back underneath", "the stream runs off the roof away from the glass: catch it and bring it back under the roof", Glass(-2.2),
            [SlopePiece("Roof", -2.8, 0.3, (-2.8, -0.4), 16), Box("Lip", -2.75, -0.25, 0.1, 0.5), Box("Post", 1.95, -3.05, 0.4, 2.9), Wall("Wall", 2.25, 1.0)],
            [Tap("Tap", 0.0, -0.6)],
            [(2.05, -1.35), (1.6, -1.4), Mouth(-2.2, FloorGlass, fromLeft: false)])
        {
            Plain = [[(0.0, -1.6), (-1.35, -2.95)]],   // the straight ramp from under the spout, through the roof
        },
        new("Window", "the wall has one low window: the ramp threads it from the ledge under the overhang", Glass(-1.9),
            [Box("Ledge", 2.3, -0.1, 1.0, 0.2), Box("Overhang", 2.3, 0.8, 1.0, 0.2), Wall("Lower wall", -0.8, -2.45), Box("Upper wall", -0.8, 1.025, 0.2, 5.55)],
            [Tap("Tap", -0.2, 1.0)],
            Mirror([(-2.6, 0.25), (-1.75, 0.2), (1.5, -2.65)]))
        {
            Plain = [[(-0.2, 0.0), (-1.45, -2.95)]],   // the straight ramp from under the spout, into the wall above the window
        },
        new("Leap", "the stream leaps off the kicker, away from the glass beneath it: a long ramp from the far post catches it in the air", Glass(1.7),
            [SlopePiece("Kicker", 0.6, 2.8, LeapKicker, -25), Box("Backstop", 2.75, 2.6, 0.1, 0.6), Box("Post", -2.4, -1.45, 0.4, 6.1)],
            [Tap("Tap", 2.3, 2.9)],
            [(-2.5, 1.85), (-2.05, 1.8), Mouth(1.7, FloorGlass, fromLeft: true)])
        {
            Plain = [[(2.3, 1.9), (2.15, -2.95)]],   // straight down from under the kicker, under a stream that has already left
        },
    ]);

    // The centre of a glass standing on the floor.
    private const double FloorGlass = FloorTop + 0.8;

    /// <summary>Where a hint ends: a little inside the mouth of the glass at (x, y), past the near rim and above it, so a hand a little off still clears the rim.</summary>
    private static Point Mouth(double x, double y, bool fromLeft) => (fromLeft ? x - 0.35 : x + 0.35, y + 0.85);
}
