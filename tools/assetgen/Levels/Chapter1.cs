using static Brimful.AssetGen.Levels.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Levels that teach the line: a ramp from a ledge into the glass, over and across what stands between.</summary>
public static class Chapter1
{
    // Level 4's slope runs off into the gap before the glass; level 5's two slopes lie on one line, a gap between them.
    private static readonly Point GapSlope = (-2.75, -0.9);
    private static readonly Point Bridge = (-2.6, -1.26);

    public static Chapter Make() => new("Teach",
    [
        new("First drop", "a short line from the ledge's end into the mouth", Glass(1.4),
            [Box("Ledge", -1.7, -2.4, 2.2, 0.2)],
            [Tap("Tap", 0.1, 1.0)],
            LedgeRamp(-1.1, -0.55, -2.3, 1.4)),
        new("Ramp", "the stream falls between a shelf far left and the glass far right: a long ramp", Glass(1.9),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2)],
            [Tap("Tap", -0.8, 2.6)],
            LedgeRamp(-2.5, -1.55, -1.4, 1.9)),
        new("Over the wall", "the ramp passes over the wall and rests on it", Glass(1.9),
            [Box("Shelf", -2.2, -1.0, 1.2, 0.2), Wall("Wall", 0.4, -2.35)],
            [Tap("Tap", -0.9, 2.4)],
            LedgeRamp(-2.5, -1.55, -0.9, 1.9)),
        new("Mind the gap", "the line lies along the slope and carries on over the gap to the glass", Glass(1.9),
            [SlopePiece("Slope", -2.75, -0.45, GapSlope, 25), Backstop(GapSlope)],
            [Tap("Tap", -1.5, 0.4)],
            Along(GapSlope, 25, -0.45, 1.9)),
        new("Bridge", "the stream jumps short of the lower slope: a short bridge lying on both", Glass(2.05),
            [SlopePiece("Upper slope", -2.6, -1.2, Bridge, 20), Backstop(Bridge), SlopePiece("Lower slope", -0.1, 1.5, Bridge, 20)],
            [Tap("Tap", -2.05, 1.0)],
            [(-2.3, OnSlope(-2.3, Bridge, 20) + 0.1), (0.4, OnSlope(0.4, Bridge, 20) + 0.1)]),
        new("High shelf", "the shelf is high and far and the step on the floor a decoy: a steep, long ramp", Glass(2.0),
            [Box("Shelf", -2.3, -0.6, 1.0, 0.2), Box("Step", -0.6, -3.9, 0.6, 1.2)],
            [Tap("Tap", -1.1, 2.8)],
            LedgeRamp(-2.6, -1.8, -0.5, 2.0)),
    ]);
}
