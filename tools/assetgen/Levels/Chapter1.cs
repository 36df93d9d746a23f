using static Brimful.AssetGen.Levels.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>First lines: static pieces only. The line is a ramp, then a bridge, a roof, a catch and a hook.</summary>
public static class Chapter1
{
    private static readonly Point Chute = (-2.8, 2.7);
    private static readonly Point Valley = (-2.8, 0.9);
    private static readonly Point Kicker = (-2.8, 2.7);
    private static readonly Point LeapKicker = (2.8, 2.5);

    public static Chapter Make() => new("First lines",
    [
        new("First drop", "a short line from the ledge's end into the mouth", Glass(1.5, -3.0),
            [Box("Ledge", -1.7, -1.7, 2.2, 0.2), Box("Block", 1.5, -4.15, 1.6, 0.7)],
            [Tap("Tap", 0.2, 1.2)],
            [(-1.1, -1.45), (-0.5, -1.48), Mouth(1.5, -3.0, fromLeft: true)]),
        new("Ramp", "the stream falls between a shelf far right and the glass far left: a long ramp", Glass(-1.9),
            [Box("Shelf", 2.2, -0.6, 1.2, 0.2)],
            [Tap("Tap", 0.8, 2.6)],
            [(2.5, -0.3), (1.55, -0.33), Mouth(-1.9, FloorGlass, fromLeft: false)]),
        new("Over the wall", "the ramp passes over the wall and rests on it", Glass(1.9),
            [Box("Shelf", -2.2, -0.3, 1.2, 0.2), Wall("Wall", 0.4, -1.6)],
            [Tap("Tap", -0.9, 2.4)],
            [(-2.5, 0.0), (-1.55, -0.05), (0.45, -1.42), Mouth(1.9, FloorGlass, fromLeft: true)]),
        new("Bridge", "the chute throws the stream into a gap in the slope below: a bridge under the fall", Glass(2.0, -1.55),
            [SlopePiece("Chute", Chute.X, -1.3, Chute, 25), Backstop(Chute),
             SlopePiece("Slope", Valley.X, -0.9, Valley, 20), SlopePiece("Sill", 0.5, 1.05, Valley, 20),
             Box("Tower", 2.0, -3.425, 1.4, 2.15)],
            [Tap("Tap", -2.3, 2.8)],
            [(-1.3, OnSlope(-1.3, Valley, 20) + 0.12), (0.85, OnSlope(0.85, Valley, 20) + 0.12)]),
        new("Back underneath", "the stream runs off the roof away from the glass: catch it and bring it back under the roof", Glass(-1.8),
            [SlopePiece("Roof", -2.8, 0.3, (-2.8, -0.4), 16), Box("Lip", -2.75, -0.25, 0.1, 0.5), Box("Post", 1.9, -3.05, 0.2, 2.9)],
            [Tap("Tap", 0.0, -0.6)],
            [(2.1, -1.35), (1.75, -1.48), Mouth(-1.8, FloorGlass, fromLeft: false)]),
        new("High glass", "the glass stands high: the only support is the peg behind the stream", Glass(-1.9, -0.4),
            [Box("Pedestal", -1.9, -2.85, 1.6, 3.3), Box("Peg", 2.35, 2.2, 0.3, 0.3)],
            [Tap("Tap", 1.3, 3.2)],
            [(2.45, 2.42), (2.2, 2.4), Mouth(-1.9, -0.4, fromLeft: false)]),
        new("Split stream", "a wedge splits the stream in two: the ramp starts beyond both halves", Glass(2.0),
            [Box("Wedge", -0.1, 2.1, 0.4, 0.4, angle: 45), Box("Ledge", -2.2, -0.8, 1.2, 0.2)],
            [Tap("Tap", -0.1, 3.0)],
            [(-2.3, -0.55), (-1.6, -0.58), Mouth(2.0, FloorGlass, fromLeft: true)]),
        new("Soft landing", "the glass hides behind a tall wall: a gentle ramp drops the stream softly over it", Glass(1.9),
            [Wall("Wall", 0.8, 0.0), Box("Peg", -2.45, 0.75, 0.3, 0.3)],
            [Tap("Tap", -1.5, 2.0)],
            [(-2.55, 1.05), (-2.35, 1.04), (1.0, 0.13)]),
        new("Window", "the wall has one low window: the ramp threads it from the high ledge", Glass(-1.9),
            [Box("Ledge", 2.3, -0.1, 1.0, 0.2), Wall("Lower wall", -0.8, -2.3), Box("Upper wall", -0.8, 1.2, 0.2, 5.2)],
            [Tap("Tap", -0.2, 1.0)],
            Mirror([(-2.6, 0.15), (-1.75, 0.1), (1.5, -2.65)])),
        new("Backboard", "the stream leaps the glass: a steep board behind the glass stops it", Glass(-0.6),
            [SlopePiece("Kicker", -2.8, -1.3, Kicker, 30), Backstop(Kicker), Box("Post", 1.2, -3.1, 0.2, 2.8)],
            [Tap("Tap", -2.4, 2.8)],
            [(1.35, -1.55), (1.2, -1.6), Mouth(-0.6, FloorGlass, fromLeft: false)]),
        new("Spread", "pegs scatter the stream: a wide ramp from the far post catches it all", Glass(-1.9),
            [Box("Peg", 1.2, 2.2, 0.15, 0.15, angle: 45), Box("Peg", 0.9, 1.75, 0.15, 0.15, angle: 45), Box("Peg", 1.5, 1.75, 0.15, 0.15, angle: 45),
             Box("Peg", 0.6, 1.3, 0.15, 0.15, angle: 45), Box("Peg", 1.2, 1.3, 0.15, 0.15, angle: 45), Box("Peg", 1.8, 1.3, 0.15, 0.15, angle: 45),
             Box("Post", 2.55, -1.9, 0.2, 5.2)],
            [Tap("Tap", 1.2, 3.0)],
            [(2.65, 0.85), (2.4, 0.78), Mouth(-1.9, FloorGlass, fromLeft: false)]),
        new("Leap", "the stream leaps off the kicker, away from the glass beneath it: a long ramp from the far post catches it in the air", Glass(1.7),
            [SlopePiece("Kicker", 0.6, 2.8, LeapKicker, -25), Box("Backstop", 2.75, 2.6, 0.1, 0.6), Box("Post", -2.35, -2.1, 0.2, 4.8)],
            [Tap("Tap", 2.3, 2.9)],
            [(-2.5, 0.45), (-2.25, 0.35), Mouth(1.7, FloorGlass, fromLeft: true)]),
    ]);

    // The centre of a glass standing on the floor.
    private const double FloorGlass = FloorTop + 0.8;

    /// <summary>Where a hint ends: a little inside the mouth of the glass at (x, y), past the near rim and above it, so a hand a little off still clears the rim.</summary>
    private static Point Mouth(double x, double y, bool fromLeft) => (fromLeft ? x - 0.35 : x + 0.35, y + 0.85);
}
