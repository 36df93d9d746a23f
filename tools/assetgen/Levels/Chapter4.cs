using static Brimful.Game.Level.Authoring.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>Switches, panes and two taps: a plate that opens a gate or a tap, glass that breaks where a line begins, more than one stream.</summary>
public static class Chapter4
{
    private static readonly Point Chute = (-2.6, 0.3);
    private static readonly Point PourShelf = (-2.7, -0.6);
    private static readonly Point TrapShelf = (-2.6, -0.1);
    private static readonly Point LateShelf = (-0.1, -0.9);
    private static readonly Point HotPlate = (0.3, -2.0);

    public static Chapter Make() => new("Switches, panes and two taps",
    [
        new("Switch", "the yellow plate opens the gate: drop a line on it", Glass(1.75),
            [SlopePiece("Chute", Chute.X, 0.85, Chute, 20), Backstop(Chute), Gate("Gate", 0.72, OnSlope(0.72, Chute, 20) + 0.6, 0.16, 1.2),
             Box("Ledge", 2.2, 3.4, 1.1, 0.2), Switch("Switch", 2.2, 3.56, "Gate", dy: 1.4)],
            [Tap("Tap", -1.6, 2.6)],
            [(1.75, 3.8), (2.65, 3.8)])
        {
            Teaches = true,
        },
        new("Brittle pane", "the pane spills the stream onto the heater: begin the line on the pane and it breaks", Glass(0.75),
            [Tilt(Pane("Pane", 0.75, 1.0, 0.8), -25), Hot("Heater", 1.35, 0.35, 0.3, 1.3), Box("Ledge", -1.25, 1.5, 2.1, 0.2)],
            [Tap("Tap", 0.75, 3.0)],
            [(0.55, 1.1), (0.3, 1.75), (-1.7, 1.75)])
        {
            Teaches = true,
        },
        new("Two taps", "a far and a near tap over one ramp to a glass on a ledge", Glass(-1.85, -1.1),
            [Box("Glass ledge", -1.85, -2.0, 1.9, 0.2), Box("Shelf", 2.2, 1.2, 1.2, 0.2)],
            [Tap("Far tap", 2.2, 2.5), Tap("Near tap", 1.0, 2.6)],
            [(2.4, 1.45), (1.55, 1.42), (-1.6, -0.35)])
        {
            Teaches = true,
        },
        // The overhang hangs low over the plate, so a ramp begun higher up the screen starts past it and misses the plate.
        new("Press and pour", "the glass is shut: the ramp must lie on the plate at the shelf's far end", Glass(1.9),
            [SlopePiece("Shelf", -2.7, -0.5, PourShelf, 12), Backstop(PourShelf), Box("Overhang", -2.35, -0.2, 0.9, 0.2), Tilt(Switch("Switch", -2.45, OnSlope(-2.45, PourShelf, 12) + 0.06, "Lid", dx: 2.2, w: 0.3), -12),
             Gate("Lid", 1.9, GlassRim + 0.08, 1.7, 0.15)],
            [Tap("Tap", -1.6, 1.8)],
            [(-2.45, OnSlope(-2.45, PourShelf, 12) + 0.27), (-0.4, OnSlope(-0.4, PourShelf, 12) + 0.1), (1.6, GlassRim - 0.05)])
        {
            Plain = [[(-1.9, OnSlope(-1.9, PourShelf, 12) + 0.1), (-0.45, OnSlope(-0.45, PourShelf, 12) + 0.1), (1.55, GlassRim - 0.05)]],   // a ramp from the middle of the shelf
        },
        // The slot is barely wider than the pane, so the pane's pieces drop onto the plate with the crate instead of
        // wedging across it, and too narrow for a line drawn inside it; its glass-side wall stops under the pane, so the
        // line begun on the pane leaves it to the right without meeting the wall. The pane sits low in the slot, so a
        // line begun just under the crate's foot begins in the crate, where the pen does not start, and leaves the pane whole.
        new("Drop the crate", "the crate rests on a pane over the plate that opens the tap: begin the line on the pane", Glass(1.8),
            [Wall("Slot back", -2.175, -0.85, 0.2), Wall("Slot wall", -1.425, -1.25, 0.2), Wall("Slot floor", -1.8, -2.0, 0.55), Switch("Switch", -1.8, -1.94, "Tap", w: 0.5),
             Pane("Pane", -1.8, -1.1, 0.5), Falling("Crate", -1.8, -0.775, 0.3, 0.35), Box("Ledge", 0.2, -1.4, 1.2, 0.2)],
            [Switched(Tap("Tap", 1.8, 2.4))],
            [(-1.75, -1.1), (-1.3, -1.1), (0.6, -1.15)]),
        // A ramp drawn down into the glass ends on the lid and leaves it whole; only a line begun on the lid breaks it.
        new("Break it first", "a pane lies on the glass: begin the ramp on the pane and draw it up to the ledge", Glass(1.9),
            [Pane("Lid", 1.9, GlassRim + 0.15, 1.7), Box("Ledge", -1.3, -0.6, 1.0, 0.2), Backstop((-1.75, -0.5))],
            [Tap("Tap", -1.5, 2.4)],
            [(1.75, GlassRim + 0.12), (-0.6, -0.28), (-1.6, -0.3)])
        {
            Plain = [[(-1.6, -0.3), (-0.6, -0.28), (1.75, GlassRim + 0.4)]],   // the same ramp drawn down onto the pane
        },
        // The backstop is low: a line bridged from its top over the plate sags onto the plate.
        new("The trap plate", "the plate at the shelf's end slides a heater over the glass: catch the stream on the step below", Glass(1.9),
            [SlopePiece("Shelf", -2.6, -1.4, TrapShelf, 15), Box("Backstop", TrapShelf.X + 0.05, TrapShelf.Y + 0.025, 0.1, 0.45), Tilt(Switch("Plate", -1.62, OnSlope(-1.62, TrapShelf, 15) + 0.06, "Lid", dx: -1.5, w: 0.4), -15),
             HotGate("Lid", 3.4, GlassRim + 0.1, 1.7, 0.15), Box("Step", -1.5, -0.9, 1.4, 0.2)],
            [Tap("Tap", -2.1, 2.4)],
            LedgeRamp(-2.1, -0.85, -0.8, 1.9))
        {
            Plain = [[(-2.45, OnSlope(-2.45, TrapShelf, 15) + 0.15), (-1.35, OnSlope(-1.35, TrapShelf, 15) + 0.12), (1.45, GlassRim - 0.05)]],   // the ramp along the shelf, over the plate
        },
        // The near tap pours into a hot cup whose walls rise above its spout, so no line catches its stream.
        new("Late tap", "the near tap pours onto a heater; the far one starts late, and a wall stands before the glass", Glass(-1.9),
            [Hot("Heater", 1.9, 1.8, 0.8, 0.2), Hot("Heater left", 1.55, 2.2, 0.1, 0.6), Hot("Heater right", 2.25, 2.2, 0.1, 0.6), SlopePiece("Shelf", 0.2, 1.3, LateShelf, -6), Box("Backstop", 1.3, -0.2, 0.1, 1.1),
             Wall("Wall", -0.95, -1.0, 0.2)],
            [Tap("Near tap", 1.9, 2.2), Tap("Late tap", 0.6, 1.4, delay: 1.2)],
            [(1.15, -0.35), (-0.95, -0.85)])
        {
            Plain = [[(1.05, OnSlope(1.05, LateShelf, -6) + 0.12), (-0.15, OnSlope(-0.15, LateShelf, -6) + 0.1), (-0.6, -0.95)]],   // the shelf drawn on past its end, short of the wall
        },
        // The roof over the heater's high end keeps lines dropped from above off the plate: only a shield laid under it presses it.
        new("Hot plate", "the plate that starts the tap lies on the heater under it: the shield presses it", Glass(2.3),
            [SlopePiece("Heater", -1.6, 0.3, HotPlate, 18, HotSlab), Backstop((-1.65, OnSlope(-1.6, HotPlate, 18))),
             Tilt(Switch("Plate", -1.2, OnSlope(-1.2, HotPlate, 18) + 0.06, "Tap", w: 0.4), -18),
             SlopePiece("Roof", -1.55, -0.15, (HotPlate.X, HotPlate.Y + 0.7), 18)],
            [Switched(Tap("Tap", 0.1, 2.4))],
            [(-1.35, OnSlope(-1.35, HotPlate, 18) + 0.3), (0.35, OnSlope(0.35, HotPlate, 18) + 0.3), (1.85, GlassRim + 0.05)])
        {
            Plain = [[(0.45, -2.15), (1.85, GlassRim - 0.05)]],   // a ramp from past the heater
        },
        new("Press both", "one plate opens the glass, the other starts the tap under the gap: a bridge lies on both", Glass(0.3),
            [Box("Left ledge", -1.95, 0.0, 1.3, 0.2), Box("Right ledge", 1.95, 0.0, 1.3, 0.2),
             Switch("Left plate", -2.15, 0.16, "Lid", dx: -2.2), Switch("Right plate", 2.15, 0.16, "Tap"), Gate("Lid", 0.3, GlassRim + 0.08, 1.7, 0.15)],
            [Switched(Tap("Tap", 0.3, -0.6))],
            [(-2.45, 0.4), (2.45, 0.4)]),
        // The awning over the backstop cuts a straight ramp begun above the backstop where it is drawn; the tap pours a
        // little toward the wall, so the ramp that bends over the shelf's end still fills the glass in time.
        new("Plate on the wall", "the plate that opens the glass sits on the wall: the ramp bends over it", Glass(-2.05),
            [Box("Shelf", 2.0, -0.2, 1.2, 0.2), Backstop((2.55, -0.1)), Wall("Wall", -0.5, -1.1, 0.3), Switch("Plate", -0.5, -1.04, "Lid", dx: -2.2, w: 0.3), Box("Roof", -0.5, -0.2, 0.8, 0.15), Box("Awning", 2.5, 0.48, 0.3, 0.1),
             Gate("Lid", -2.05, GlassRim + 0.08, 1.7, 0.15)],
            [Tap("Tap", 2.0, 2.4, force: (-60, -120))],
            [(2.4, 0.05), (1.35, 0.02), (-0.5, -0.86), (-1.6, GlassRim - 0.05)]),
        new("Two plates", "the far plate starts the tap, the plate on the post opens the glass: one ramp lies on both", Glass(1.9, -2.0),
            [Box("Glass ledge", 1.9, -2.9, 1.8, 0.2), Box("Shelf", -1.9, 0.8, 1.6, 0.2), Backstop((-2.7, 0.9)), Switch("Far plate", -2.4, 0.96, "Tap"),
             Wall("Post", 0.9, -0.6, 0.3), Switch("Near plate", 0.9, -0.54, "Lid", dx: 2.2, w: 0.3), Gate("Lid", 1.9, -1.2 + 0.08, 1.7, 0.15)],
            [Switched(Tap("Tap", -1.3, 2.4))],
            [(-2.55, 1.17), (-1.05, 1.13), (0.95, -0.25), (1.4, -1.1)])
        {
            Plain = [[(-1.8, 1.05), (-1.05, 1.05), (0.9, -0.36), (1.45, -1.25)]],   // the ramp from the middle of the shelf
        },
    ]);

    private static double GlassRimAt(double centreY) => centreY + 0.8;

    /// <summary>A gate: a kinematic block a switch slides out of the way.</summary>
    private static Obj Gate(string name, double x, double y, double w, double h) => Box(name, x, y, w, h, color: "#6D4C41", body: "Kinematic");

    /// <summary>A hot gate: a switch slides it over something.</summary>
    private static Obj HotGate(string name, double x, double y, double w, double h) => Hot(name, x, y, w, h, body: "Kinematic");

    /// <summary><paramref name="o"/> turned by <paramref name="angle"/> degrees.</summary>
    private static Obj Tilt(Obj o, Num angle)
    {
        o["rotation"] = angle;
        return o;
    }

    /// <summary>A tap that pours only when a switch opens it: the level controller does not.</summary>
    private static Obj Switched(Obj tap)
    {
        tap["tag"] = "Untagged";
        return tap;
    }
}
