using static Brimful.AssetGen.Levels.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Heat, lava and gas: hot pieces turn water to steam, lava is slow and heavy, gas rises.</summary>
public static class Chapter3
{
    private static readonly Point HeaterSlope = (-2.2, -0.9);
    private static readonly Point HotRoof = (0.5, -1.6);   // the roof's top at its low (left) end; it rises to the right
    private static readonly Point Chute = (-2.3, -1.45);   // and the chute back under it

    public static Chapter Make() => new("Heat, lava and gas",
    [
        new("Shield", "the tap pours onto a hot slab: lay the line on the slab itself", Glass(1.9),
            [SlopePiece("Heater", HeaterSlope.X, -0.5, HeaterSlope, 18, HotSlab), Backstop((-2.3, -0.9))],
            [Tap("Tap", -1.0, 2.4)],
            Along(HeaterSlope, 18, -0.5, 1.9))
        {
            Plain = [[(-0.4, -1.3), (1.45, -2.95)]],   // a ramp that leaves the heater bare
        },
        new("Lava", "slow, heavy lava from low down counts like water", Glass(1.6),
            [Box("Shelf", -1.9, -1.0, 1.2, 0.2)],
            [Tap("Tap", -0.5, 0.6, kind: "LAVA")],
            LedgeRamp(-2.2, -1.25, -0.9, 1.6)),
        new("Upside down", "gas rises into a glass hung upside down: the line is a roof over the tap", Glass(1.4, 2.0, upsideDown: true),
            [Box("Ledge", -1.6, -0.5, 2.0, 0.2), Box("Left peg", 0.65, 1.1, 0.2, 0.2), Box("Right peg", 2.15, 1.1, 0.2, 0.2)],
            [Tap("Gas tap", 0.2, -3.4, kind: "GAS")],
            [(-2.5, -0.3), (-0.65, -0.3), (1.0, 0.55)])
        {
            Plain = [[(-2.5, -0.3), (-0.65, -0.3)]],   // a shelf line: gas needs a roof over the tap
        },
        // The roof over the glass tilts away from it: a line laid on the roof carries the stream off its low end,
        // onto the chute that runs back under the roof into the glass.
        new("Hot roof", "a hot roof over the glass: shield it and carry the stream away, onto the chute back under it", Glass(1.5),
            [SlopePiece("Roof", 0.5, 2.8, HotRoof, -22, HotSlab), SlopePiece("Chute", Chute.X, 0.6, Chute, 25), Backstop(Chute)],
            [Tap("Tap", 1.0, 2.4)],
            [(2.5, OnSlope(2.5, HotRoof, -22) + 0.1), (0.1, OnSlope(0.1, HotRoof, -22) + 0.1)])
        {
            Plain = [[(-2.3, -1.2), (1.0, -2.95)]],   // the ramp from the left, under a stream that meets the roof
        },
        new("Water meets lava", "water touching lava turns to gas; the lava counts too", Glass(1.9),
            [Box("Shelf", -2.2, -1.5, 1.2, 0.2, angle: 12)],
            [Tap("Tap", -0.6, 2.6), Tap("Lava", -2.2, 2.4, kind: "LAVA")],
            LedgeRamp(-2.5, -1.55, -1.4, 1.9)),
        // A hot column hangs across the straight way: the line dips under it, over a post, and only then runs to the glass.
        new("Hot corridor", "a hot column across the straight way: drop steeply, dip under it over the post", Glass(1.9),
            [Box("Shelf", -2.4, -0.5, 0.8, 0.2), Hot("Column", 0.1, 1.1, 1.4, 5.7), Wall("Post", 0.1, -2.6), Hot("Floor plate", -0.2, -4.45, 2.6, 0.1)],
            [Tap("Tap", -1.6, 2.4)],
            [(-2.6, -0.35), (-1.8, -0.4), (-1.0, -2.05), (1.45, GlassRim - 0.05)])
        {
            Plain = [[(-2.6, -0.35), (-1.8, -0.4), (1.45, -2.95)]],   // the straight ramp, through the hot column
        },
    ]);
}
