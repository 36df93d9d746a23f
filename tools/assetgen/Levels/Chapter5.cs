/*
 * Builds the fifth chapter as plain data: a title and a list of levels, each giving a glass, solid
 * pieces, taps and the winning stroke in world coordinates. Nothing is simulated here. LevelPack
 * calls Make last, numbers the levels on from the fourth chapter and passes each one to
 * LevelScene, which turns it into a scene and derives the ink budget from the hint's length. The
 * positions within a level depend on each other, so moving a tap, belt or glass usually means
 * moving its pegs, roofs, hint and plain strokes too.
 */
using static Brimful.Game.Level.Authoring.Machines;
using static Brimful.Game.Level.Authoring.Pieces;

namespace Brimful.AssetGen.Levels;

/// <summary>
/// Levers and machines: seesaws that tip toward whatever weighs on them, belts that carry what touches them (up a
/// slope, away from the glass, along their underside), and a spring that throws what lands on it. The last chapter.
/// </summary>
public static class Chapter5
{
    /// <summary>
    /// The order of this list is part of the output: LevelPack numbers levels by position and uses
    /// the number as the scene's file name. Inserting or moving a level therefore renumbers the
    /// ones after it, while appending at the end leaves the numbers before it alone.
    /// </summary>
    public static Chapter Make() => new("Levers and machines",
    [
        new("Tipping plank", "the plank tips to the side the stream lands on: land it on the glass's side of the pivot", Glass(1.95),
            [Seesaw("Seesaw", 0.3, -1.9, limit: 15), Box("Left peg", -0.7, -0.92, 0.2, 0.2), Box("Right peg", 0.95, -1.45, 0.2, 0.2)],
            [Tap("Tap", -0.95, 1.0)],
            [(-1.25, -0.52), (0.95, -1.24)])
        {
            // LevelPack puts the number of a level marked like this in the chapter's "teaching"
            // list in chapters.json. LevelScene does not read the mark, so the scene comes out the
            // same with or without it.
            Teaches = true,
        },
        new("Belt", "a belt carries water up to a glass higher than the tap", Glass(2.0, -1.34),
            [Box("Glass ledge", 2.0, -2.24, 1.6, 0.2), Conveyor("Belt", -0.16, -1.18, 2.7, 4.0, angle: 32),
             SlopePiece("Chute", -2.8, -2.1, (-2.8, -1.3), 25), Backstop((-2.8, -1.3)), Box("Peg", -1.47, -1.95, 0.26, 0.2)],
            [Tap("Tap", -2.5, -0.6)],
            [(-2.62, -1.29), (-2.05, -1.57), (-1.50, -1.79)])
        {
            // The glass is 1.6 high, so at centre y -1.34 its bottom is at -2.14, which is the
            // ledge's top (-2.24 + 0.1), and its rim is at -0.54, just above the tap at -0.6.
            // Raise or lower glass and ledge together, and keep the rim above the tap or the belt
            // loses its purpose.
            Teaches = true,
        },
        new("Wrong way", "the belt runs away from the glass: catch what it drops and bring it back under it, over the wall", Glass(-1.6),
            [Conveyor("Belt", 0.0, -0.85, 2.0, 2.0), Wall("Wall", -0.6, -2.4), SlopePiece("Shelf", 1.4, 2.7, (2.7, -1.35), -18), Backstop((2.65, -1.35))],
            [Tap("Tap", 0.1, 0.8)],
            Mirror([(-2.4, -1.3), (-1.35, -1.61), (0.6, -2.24), (1.15, -2.95)]))
        {
            // The glass spans x -2.4 to -0.8, while this stroke and the hint are written ending on
            // the right, at 1.5 and 1.15; both need Mirror to end over the glass. Plain holds a
            // list of strokes, hence the outer brackets around a single one.
            Plain = [Mirror([(-0.6, -0.3), (1.3, -0.3), (1.5, -2.9)])],   // a ramp on the belt, carried off with the water
        },
        new("Belt to lever", "the belt drops the stream on the wrong arm: carry it past the pivot", Glass(-1.95),
            [Conveyor("Belt", 1.55, 0.0, 1.7, -1.5), Box("Roof", 1.2, 0.5, 0.9, 0.1), Box("Back roof", 2.25, 0.5, 0.5, 0.1), Box("Guard", 0.75, -0.2, 0.4, 0.1), Seesaw("Seesaw", -0.35, -1.7, length: 2.2, limit: 12),
             Box("Right peg", 0.5, -0.6, 0.2, 0.2), Box("Left peg", -0.25, -0.95, 0.2, 0.2), Box("Cover", -1.25, -1.15, 0.7, 0.1), Box("Cover lip", -1.55, -1.3, 0.1, 0.3)],
            [Tap("Tap", 1.8, 1.5)],
            [(0.8, -0.35), (0.37, -0.43), (-0.5, -0.82)]),
        new("Heater at the end", "the belt feeds a heater: bridge from its end over the heat to the glass", Glass(1.95),
            [Conveyor("Belt", -1.1, -0.6, 2.0, 3.5), SlopePiece("Heater", 0.1, 0.9, (0.9, -0.75), -35, HotSlab),
             Box("Roof", -0.725, -0.25, 1.45, 0.1), Box("Back roof", -2.2, -0.25, 0.5, 0.1)],
            [Tap("Tap", -1.7, 1.4)],
            [(0.15, -0.56), (0.95, -0.62), (1.55, -2.95)])
        {
            // The straight line passes the belt's height, y -0.6, at about x -0.56, inside the
            // belt's span of -2.1 to -0.1. The two roofs leave a gap from x -1.95 to -1.45,
            // centred on the tap at -1.7, so the tap cannot move sideways without them.
            Plain = [[(-1.9, 0.9), (1.5, -2.9)]],   // the ramp from under the spout, cut at the belt and carried into the heat
        },
        new("Balance", "the glass's arm is under a cover: catch what slides off the shelf and carry it beneath the cover, past the pivot", Glass(1.95),
            [Seesaw("Seesaw", 0.2, -1.7, length: 2.8, limit: 15), Box("Left peg", -1.3, -1.25, 0.2, 0.2),
             SlopePiece("Shelf", -1.3, -0.75, (-1.3, 0.0), -15), Box("Backstop", -1.8, 0.0, 0.1, 1.0),
             SlopePiece("Cover", -0.1, 1.6, (-0.1, -0.65), -8), Backstop((1.6, -0.41)), Box("Cover lip", 1.65, -1.05, 0.1, 0.8)],
            [Tap("Tap", -1.05, 1.6)],
            [(-1.9, -0.8), (0.9, -1.7)]),
        new("Underside", "gas rises onto the belt's underside, which runs away from the glass: keep it off", Glass(-2.0, 1.6, upsideDown: true),
            [Conveyor("Belt", 0.7, -0.3, 3.8, -2.5), Box("Left peg", -2.7, 0.7, 0.2, 0.2), Box("Right peg", -1.25, 0.7, 0.2, 0.2),
             Box("Ledge", 1.45, -2.1, 2.3, 0.2), Box("Low peg", -1.0, -1.58, 0.2, 0.2), Box("Post", 1.75, -1.15, 0.1, 0.7)],
            [Tap("Gas tap", 0.0, -3.4, kind: "GAS")],
            [(2.5, -1.8), (0.45, -1.8), (-1.55, -1.15)]),
        new("Lava lever", "slow lava still tips the plank its way: the left-hand glass, a stream that lands right", Glass(-1.95),
            [Seesaw("Seesaw", -0.3, -1.5, limit: 15), Box("Right peg", 0.7, -0.42, 0.2, 0.2), Box("Left peg", -0.95, -1.12, 0.2, 0.2), Box("Stop", -0.5, -1.12, 0.2, 0.2), Box("Backstop", 1.6, 0.65, 0.1, 1.3)],
            [Tap("Tap", 0.95, 0.7, kind: "LAVA", force: (0, -170))],
            [(1.4, 0.13), (-0.95, -0.84)]),
        new("Overshoot", "the belt throws the stream over the glass: stop it in the air", Glass(0.9),
            [Conveyor("Belt", -1.7, 0.4, 2.2, 5.0), Box("Peg", 2.65, -2.35, 0.2, 0.2)],
            [Tap("Tap", -2.3, 1.8)],
            [(2.7, -2.0), (1.68, -2.72), (1.4, -3.02)]),
        new("Spring in the way", "a spring stands on the straight way and throws what lies on it, the line too: bend over it", Glass(-1.9),
            [Box("Shelf", 2.2, -1.5, 1.2, 0.2), Backstop((2.7, -1.4)), Wall("Pillar", 0.0, -2.9), Spring("Spring", 0.0, -2.65, width: 0.8, launch: 7),
             Box("Spring roof", 0.05, -1.15, 1.1, 0.1)],
            [Tap("Tap", 2.2, 0.6)],
            Mirror([(-2.5, -1.25), (-1.55, -1.3), (0.25, -1.95), (1.4, -3.05)]))
        {
            // Above the spring at x 0 this stroke runs at about y -2.14 and the hint at about
            // -1.86, so the hint's bend gains roughly 0.28 of height there. Flattening that bend
            // brings the hint close to the stroke that must fail.
            Plain = [Mirror([(-2.5, -1.25), (-1.55, -1.28), (1.45, -2.95)])],   // the plain ramp, laid on the spring
        },
        new("Over the heat, past the pivot", "one line: over the heater and across the pivot to the glass's arm", Glass(2.0),
            [Conveyor("Belt", -1.65, 1.0, 2.0, 2.5), Hot("Heater", 0.05, 0.25, 0.8, 0.3),
             Seesaw("Seesaw", 1.05, -1.3, length: 1.7, limit: 12), Box("Peg", 1.35, -0.65, 0.2, 0.2), Box("Splash wall", 2.72, -2.4, 0.1, 0.6)],
            [Tap("Tap", -2.2, 2.6)],
            [(-0.5, 0.95), (0.45, 0.6), (1.45, -0.39)])
        {
            Plain = [[(-0.5, 0.95), (0.45, 0.62), (0.75, 0.3)]],   // the bridge over the heater alone: the stream lands by the pivot
        },
        new("Lift to the lever", "the belt lifts the stream onto the wrong arm: carry it on past the pivot", Glass(2.0),
            [Conveyor("Belt", -1.07, -2.65, 2.6, 4.0, angle: 30), Seesaw("Seesaw", 1.15, -2.75, length: 1.6, limit: 20),
             Box("Backstop", -2.6, -2.95, 0.1, 0.9), Box("Left peg", 0.45, -2.3, 0.2, 0.2), Box("Right peg", 1.6, -2.6, 0.2, 0.2), Box("Roof", 2.05, -1.75, 1.3, 0.1),
             Box("Belt roof", 0.2, -1.45, 1.0, 0.1)],
            [Tap("Tap", -2.1, -1.6)],
            [(0.15, -1.98), (1.7, -2.42)]),
    ]);
}
