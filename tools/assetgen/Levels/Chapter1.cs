using static Brimful.AssetGen.Levels.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>First lines: static pieces only. The line is a ramp, then a bridge, a roof, a catch and a hook.</summary>
public static class Chapter1
{
    private static readonly Point Chute = (-2.8, 2.55);
    private static readonly Point Kicker = (-2.8, 2.7);
    private static readonly Point LeapKicker = (2.8, 2.5);

    public static Chapter Make() => new("First lines",
    [
        new("First drop", "a short line from the ledge's end into the mouth", Glass(1.4),
            [Box("Ledge", -1.7, -2.4, 2.2, 0.2)],
            [Tap("Tap", 0.1, 1.0)],
            LedgeRamp(-1.1, -0.55, -2.3, 1.4)),
        new("Ramp", "the stream falls between a shelf far right and the glass far left: a long ramp", Glass(-1.9),
            [Box("Shelf", 2.2, -1.5, 1.2, 0.2)],
            [Tap("Tap", 0.8, 2.6)],
            Mirror(LedgeRamp(-2.5, -1.55, -1.4, 1.9))),
        new("Over the wall", "the ramp passes over the wall and rests on it", Glass(1.9),
            [Box("Shelf", -2.2, -1.0, 1.2, 0.2), Wall("Wall", 0.4, -2.35)],
            [Tap("Tap", -0.9, 2.4)],
            LedgeRamp(-2.5, -1.55, -0.9, 1.9)),
        new("Bridge", "the chute stops short of the slope that runs to the glass: a bridge lying on both", Glass(2.0, -0.05),
            [SlopePiece("Chute", Chute.X, -1.1, Chute, 20), Backstop(Chute), SlopePiece("Slope", 0.2, 1.55, Chute, 20),
             Box("Tower", 2.0, -2.675, 1.4, 3.65)],
            [Tap("Tap", -2.35, 2.95)],
            [(-1.5, OnSlope(-1.5, Chute, 20) + 0.1), (0.6, OnSlope(0.6, Chute, 20) + 0.1)]),
        new("Back underneath", "the stream runs off the roof away from the glass: catch it and bring it back under the roof", Glass(-1.8),
            [SlopePiece("Roof", -2.8, 0.3, (-2.8, -0.4), 16), Box("Lip", -2.75, -0.25, 0.1, 0.5), Box("Post", 1.9, -3.05, 0.2, 2.9)],
            [Tap("Tap", 0.0, -0.6)],
            [(2.1, -1.35), (1.75, -1.48), (-1.45, -2.85)]),
        new("High glass", "the glass stands high: the only support is the peg behind the stream", Glass(-1.9, -0.4),
            [Box("Pedestal", -1.9, -2.85, 1.6, 3.3), Box("Peg", 2.35, 2.2, 0.3, 0.3)],
            [Tap("Tap", 1.3, 3.2)],
            [(2.45, 2.42), (2.2, 2.4), (-1.45, 0.35)]),
        new("Split stream", "a wedge splits the stream in two: the ramp starts beyond both halves", Glass(1.8),
            [Box("Wedge", 0, 2.1, 0.4, 0.4, angle: 45), Box("Ledge", -2.2, -0.8, 1.2, 0.2)],
            [Tap("Tap", 0, 3.0)],
            LedgeRamp(-2.3, -1.65, -0.7, 1.8)),
        new("Soft landing", "the glass hides behind a tall wall: a gentle ramp drops the stream softly over it", Glass(1.9),
            [Wall("Wall", 0.8, 0.0), Box("Peg", -2.45, 0.75, 0.3, 0.3)],
            [Tap("Tap", -1.5, 2.0)],
            [(-2.55, 1.05), (-2.35, 1.04), (1.0, 0.13)]),
        new("Window", "the wall has one low window: the ramp threads it from the high ledge", Glass(-1.9),
            [Box("Ledge", 2.3, -0.1, 1.0, 0.2), Wall("Lower wall", -0.8, -2.3), Box("Upper wall", -0.8, 1.2, 0.2, 5.2)],
            [Tap("Tap", 1.2, 1.6)],
            Mirror([(-2.6, 0.15), (-1.75, 0.1), (1.5, -2.65)])),
        new("Backboard", "the stream leaps the glass: a steep board behind the glass stops it", Glass(-0.6),
            [SlopePiece("Kicker", -2.8, -1.3, Kicker, 30), Backstop(Kicker), Box("Post", 1.2, -3.1, 0.2, 2.8)],
            [Tap("Tap", -2.4, 3.1)],
            [(1.35, -1.55), (1.2, -1.6), (-0.25, -2.85)]),
        new("Spread", "pegs scatter the stream: a wide ramp from the far post catches it all", Glass(-1.9),
            [Box("Peg", 1.2, 2.2, 0.15, 0.15, angle: 45), Box("Peg", 0.9, 1.75, 0.15, 0.15, angle: 45), Box("Peg", 1.5, 1.75, 0.15, 0.15, angle: 45),
             Box("Peg", 0.6, 1.3, 0.15, 0.15, angle: 45), Box("Peg", 1.2, 1.3, 0.15, 0.15, angle: 45), Box("Peg", 1.8, 1.3, 0.15, 0.15, angle: 45),
             Box("Post", 2.55, -1.9, 0.2, 5.2)],
            [Tap("Tap", 1.2, 3.0)],
            [(2.65, 0.85), (2.4, 0.78), (-1.45, -2.85)]),
        new("Leap", "the stream leaps off the kicker, away from the glass beneath it: a long ramp from the far post catches it in the air", Glass(1.7),
            [SlopePiece("Kicker", 0.6, 2.8, LeapKicker, -25), Box("Backstop", 2.75, 2.6, 0.1, 0.6), Box("Post", -2.35, -2.1, 0.2, 4.8)],
            [Tap("Tap", 2.3, 2.9)],
            Mirror([(2.5, 0.45), (2.25, 0.35), (-1.25, -2.85)])),
    ]);
}
