using static Brimful.Game.Level.Authoring.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Heat, lava and gas: hot pieces turn liquid to steam, lava falls slowly, gas rises, water meeting lava turns to gas.</summary>
public static class Chapter3
{
    private static readonly Point SlabBend = (-1.2, OnSlope(-1.2, (-2.6, -0.3), 10));   // where the hot slab bends down more steeply

    public static Chapter Make() => new("Heat, lava and gas",
    [
        new("Steam", "a hot floor under the stream: the ramp from the shelf keeps the water off it", Glass(-1.0),
            [Box("Shelf", 2.1, -1.3, 1.2, 0.2), Hot("Hot floor", 1.325, -4.45, 2.95, 0.1)],
            [Tap("Tap", 0.7, 3.4)],
            [(2.45, -1.0), (1.45, -1.03), (-0.6, GlassRim - 0.02)])
        {
            Teaches = true,
        },
        // The hot slab bends down more steeply past its middle: a straight line laid on its gentle part throws the
        // stream onto the steep part, so the shield bends with the slab. The tap pours down a chute, so a ramp from
        // under the spout, or a long line drawn across the stream high up that would fall onto the slab as a shield
        // reaching past the bend, is cut at the chute's wall.
        new("Shield", "the tap pours onto a bent hot slab: lay the line along the slab, bending with it", Glass(1.9),
            [SlopePiece("Heater", -2.6, SlabBend.X, (-2.6, -0.3), 10, HotSlab), SlopePiece("Steep heater", SlabBend.X, 0.9, SlabBend, 40, HotSlab), Backstop((-2.6, -0.3)),
             Hot("Lip", 1.45, -1.9, 0.8, 0.12), Box("Chute left", -2.05, 1.25, 0.1, 1.9), Box("Chute right", -1.55, 1.25, 0.1, 1.9)],
            [Tap("Tap", -1.8, 2.4)],
            [(-2.4, OnSlope(-2.4, SlabBend, 10) + 0.2), (SlabBend.X, SlabBend.Y + 0.2), (1.05, OnSlope(1.05, SlabBend, 40) + 0.18)])
        {
            Plain = [[(-2.4, OnSlope(-2.4, SlabBend, 10) + 0.12), (0.0, OnSlope(0.0, SlabBend, 10) + 0.12)]],   // a straight shield on the gentle part
        },
        new("Lava", "lava falls slowly and crawls down a slope: the ramp from the high shelf must be steep", Glass(-1.9),
            [Box("Shelf", 2.1, 1.0, 1.2, 0.2), Backstop((2.6, 1.1))],
            [Tap("Tap", 1.2, 4.0, kind: "LAVA")],
            [(2.4, 1.25), (1.4, 1.22), (-1.45, GlassRim - 0.05)])
        {
            Teaches = true,
        },
        // The overhang stands back from the ledge's end: it stops a long line dropped from high from landing as the
        // roof, but it leaves free the far end of a short line that hangs off the ledge's end, which it would hold
        // while the line rocks on the corner and the gas tips it up into a roof.
        new("Gas", "gas rises: the line is a roof over the tap that leads it up into the glass hung upside down", Glass(-1.4, 2.0, upsideDown: true),
            [Box("Ledge", 1.6, -0.5, 2.0, 0.2), Box("Overhang", 2.2, 0.4, 1.0, 0.2), Box("Left peg", -2.15, 1.1, 0.2, 0.2), Box("Right peg", -0.65, 1.1, 0.2, 0.2)],
            [Tap("Gas tap", -0.2, -3.4, kind: "GAS")],
            [(2.5, -0.3), (0.65, -0.3), (-1.0, 0.55)])
        {
            Plain = [[(2.5, -0.3), (0.65, -0.3)]],   // a shelf line: gas needs a roof over the tap
        },
        new("Hot corridor", "a hot column across the straight way: drop steeply, dip under it over the post", Glass(-1.9),
            [Box("Shelf", 2.4, -0.5, 0.8, 0.2), Hot("Column", -0.1, 1.1, 1.4, 5.7), Wall("Post", -0.1, -2.6), Hot("Floor plate", 0.2, -4.45, 2.6, 0.1)],
            [Tap("Tap", 1.6, 2.4)],
            Mirror([(-2.6, -0.25), (-1.9, -0.3), (-1.0, -2.05), (1.45, GlassRim - 0.05)]))
        {
            Plain = [Mirror([(-2.6, -0.35), (-1.8, -0.4), (1.45, -2.95)])],   // the straight ramp, through the hot column
        },
        // The lava spout sits under the way from the shelf to the post: water that runs through it turns to gas. The
        // cap over the post stops a line dropped from high above from landing on the post as the ramp, and the tap
        // over the shelf's back sends a ramp from under the spout into the post's side.
        new("Over the lava", "a lava spout between the shelf and the capped post: pass over it, slip under the cap onto the post, then drop into the glass", Glass(1.7),
            [Box("Shelf", -2.2, -0.2, 1.2, 0.2), Backstop((-2.8, -0.1)), Wall("Post", 0.6, -1.4), Box("Cap", 0.8, -0.55, 1.0, 0.2)],
            [Tap("Tap", -2.3, 2.6), Tap("Lava", 0.0, -1.45, kind: "LAVA")],
            [(-2.5, 0.1), (-1.55, 0.07), (0.62, -1.2), (1.25, GlassRim - 0.05)])
        {
            Plain = [[(-2.5, 0.1), (-1.55, 0.07), (-0.1, -1.6), (0.45, -1.65)]],   // down to the post's foot, through the lava spout
        },
        // The plank over the hot pit looks like the support for a ramp, but it falls once the line is finished.
        new("Trapdoor over heat", "the plank over the hot pit falls away: hang the ramp from the high peg to the post by the glass", Glass(1.9, -0.4),
            [Box("Ledge", 1.9, -1.3, 1.8, 0.2), Falling("Trapdoor", -0.6, -0.6, 1.6, 0.15), Box("Peg", -2.4, 1.3, 0.3, 0.2), Wall("Post", 0.8, 0.45),
             Hot("Hot floor", -0.85, -4.45, 3.9, 0.1)],
            [Tap("Tap", -0.9, 3.0)],
            [(-2.5, 1.6), (0.8, 0.67), (1.4, 0.45)])
        {
            Plain = [[(-1.3, -0.35), (0.4, -0.45)]],   // a line laid on the plank
        },
        new("Under the heat", "a hot bar hangs over the gas tap: the roof runs low, under the bar, and lets the gas go past its end", Glass(1.5, 1.5, upsideDown: true),
            [Box("Ledge", -1.6, -1.6, 2.0, 0.2), Box("Left peg", 0.75, 0.6, 0.2, 0.2), Box("Right peg", 2.25, 0.6, 0.2, 0.2), Hot("Hot bar", -0.15, 0.0, 1.4, 0.15)],
            [Tap("Gas tap", -0.1, -3.7, kind: "GAS")],
            [(-2.5, -1.3), (-0.65, -1.33), (0.95, -0.55)])
        {
            Plain = [[(-2.5, -1.3), (-0.65, -1.33)], [(-0.9, -0.6), (0.9, -0.4)]],   // a shelf line; a roof that leaves the gas under the bar
        },
        // A lava tap jets sideways through the water tap's spout, so the water turns to gas as it leaves it.
        new("Make gas", "no gas tap: lava jetting through the water turns it to gas; the roof from the ledge leads it into the glass", Glass(1.3, 2.6, upsideDown: true),
            [Box("Left peg", 0.55, 1.7, 0.2, 0.2), Box("Right peg", 2.05, 1.7, 0.2, 0.2), Box("Ledge", -1.75, 0.15, 2.1, 0.2)],
            [Sideways(Tap("Lava", 0.4, -0.1, kind: "LAVA", force: (-60, 0))), Tap("Tap", 0.15, -0.1)],
            [(-2.7, 0.45), (-0.75, 0.42), (0.85, 1.2)]),
        new("Heater on a rail", "a heater slides under the tap: pass over it to the post, then drop under the roof into the glass", Glass(-2.0),
            [Box("Shelf", 2.2, -0.7, 1.2, 0.2), Box("Backstop", 2.75, -0.5, 0.1, 0.6), Wall("Post", -0.05, -1.5), Box("Roof", -1.975, -2.0, 1.65, 0.2),
             Prop("Heater", 0.9, -1.8, 0.4, 0.2, Slide(0.7, 0, 2.5), hot: true)],
            [Tap("Tap", 0.9, 2.6)],
            Mirror([(-2.6, -0.45), (-1.55, -0.48), (0.23, -1.35), (1.55, GlassRim - 0.1)]))
        {
            Plain = [Mirror([(-2.6, -0.5), (-1.55, -0.53), (1.55, -3.0)])],   // the straight ramp, stopped by the post
        },
        new("Swinging heater", "a hot bar sweeps over the gas tap: the roof runs under its whole sweep and lets the gas out past it", Glass(-1.5, 1.5, upsideDown: true),
            [Box("Ledge", 1.6, -1.6, 2.0, 0.2), Box("Left peg", -2.25, 0.6, 0.2, 0.2), Box("Right peg", -0.75, 0.6, 0.2, 0.2),
             Prop("Heater", 0.1, 0.0, 1.0, 0.15, Slide(0.45, 0, 1.5), hot: true)],
            [Tap("Gas tap", 0.3, -3.7, kind: "GAS")],
            Mirror([(-2.5, -1.3), (-0.65, -1.33), (1.15, -0.5)])),
        // The gas made where the lava jets through the water tap's spout rises into a hot bar: the roof lies between
        // the spouts and the bar and lets the gas out past the bar's end, under the glass.
        new("Steam trap", "gas made under a hot bar: the roof runs between the spouts and the bar and lets the gas out past its end", Glass(1.7, 1.9, upsideDown: true),
            [Box("Ledge", -1.7, -0.2, 2.2, 0.2), Box("Left peg", 0.95, 1.0, 0.2, 0.2), Box("Right peg", 2.45, 1.0, 0.2, 0.2), Hot("Hot bar", 0.05, 0.8, 1.3, 0.15)],
            [Sideways(Tap("Lava", 0.45, -1.1, kind: "LAVA", force: (-60, 0))), Tap("Tap", 0.2, -1.1)],
            [(-2.7, 0.1), (-0.6, 0.07), (0.9, 0.7)])
        {
            Plain = [[(-2.7, 0.1), (-0.6, 0.07), (0.3, 0.5)]],   // a roof that ends under the bar
        },
    ]);

    /// <summary>A tap turned to pour to the left, for a jet that crosses another tap's spout.</summary>
    private static Obj Sideways(Obj tap)
    {
        tap["rotation"] = 90;
        return tap;
    }
}
