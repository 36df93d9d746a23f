/*
 * Turns one Level into the JSON text of its scene. Text calls Build, which works out the ink
 * budget from the hint, has Common make the objects that do not vary by level, then appends the
 * glass, the level's own pieces and taps, the hint and the inactive plain strokes. No state is
 * kept between calls, so the result depends only on the level and the constants here and in
 * Pieces. Objects refer to each other by name, so names and tags are part of the format.
 */
namespace Brimful.AssetGen.Levels;

/// <summary>Builds a level's scene file: what every level has, then its glass, pieces, taps, hint and plain strokes.</summary>
public static class LevelScene
{
    /// <summary>
    /// The hint's LineRenderer repeats these six digits with two more appended, so change both to
    /// keep the hint in the colour of the drawn line.
    /// </summary>
    private const string Ink = "#2B2D42";
    private const string Grid = "#E3EAF3";   // the faint squared paper behind a level, over the camera's #F4F7FB

    // Drawing the hint leaves 78 % of the pen (three stars need more than 75 %).
    private const double HintInkShare = 0.22;

    /// <summary>
    /// The closing newline belongs to the committed bytes; dropping it would change every scene
    /// file.
    /// </summary>
    public static string Text(Level level) => SceneJson.Write(Build(level)) + "\n";

    public static Obj Build(Level level)
    {
        // The budget is needed first because Common writes it into the InkMeter. Only the hint
        // counts: a longer plain stroke gives the player no more ink.
        var objects = Common(InkBudget(level.Hint));
        objects.Add(Glass(level.Glass));
        objects.AddRange(level.Pieces);
        objects.AddRange(level.Taps);
        objects.Add(new Obj
        {
            { "name", "Hint" }, { "tag", "Hint" },
            {
                "components", new[]
                {
                    new Obj { { "type", "LineRenderer" }, { "Width", 0.12 }, { "Color", "#2B2D4266" } },
                    new Obj { { "type", "HintScript" } },
                }
            },
            { "children", Waypoints(level.Hint) },
        });
        // Inactive, so the game never shows them; the pack check reads them as strokes that must not win.
        foreach (var stroke in level.Plain)
            objects.Add(new Obj { { "name", "Plain" }, { "active", false }, { "children", Waypoints(stroke) } });
        return new Obj { { "objects", objects } };
    }

    /// <summary>The ink budget that leaves 78 % of the pen after the hint is drawn.</summary>
    public static double InkBudget(Point[] hint)
    {
        // Sums the straight distances between neighbouring points, so a hint with fewer than two
        // points has length 0 and gives a budget of 0.
        double length = 0;
        for (int i = 1; i < hint.Length; i++)
            length += Math.Sqrt((hint[i].X - hint[i - 1].X) * (hint[i].X - hint[i - 1].X) + (hint[i].Y - hint[i - 1].Y) * (hint[i].Y - hint[i - 1].Y));
        // A hint from (1.75, 3.8) to (2.65, 3.8) is 0.9 long: 0.9 / 0.22 = 4.09, and drawing it
        // leaves 3.19, or 78 %.
        return Pieces.Round(length / HintInkShare, 2);
    }

    /// <summary>
    /// The points become child objects P0, P1 and so on in drawing order, the same form for the
    /// hint and the plain strokes.
    /// </summary>
    private static Obj[] Waypoints(Point[] points) =>
        points.Select((p, i) => new Obj { { "name", $"P{i}" }, { "position", p } }).ToArray();

    /// <summary>
    /// All shapes are given around the glass's centre, so an upside-down glass needs only the 180
    /// degree rotation and no second set of points.
    /// </summary>
    private static Obj Glass(GlassSpot spot)
    {
        // 1.6 × 1.6: walls 0.1 thick; the counting area fills the inside; the out areas hug the outer walls.
        double[][][] walls =
        [
            [[-0.8, -0.8], [-0.7, -0.8], [-0.7, 0.8], [-0.8, 0.8]],
            [[0.7, -0.8], [0.8, -0.8], [0.8, 0.8], [0.7, 0.8]],
            [[-0.7, -0.8], [0.7, -0.8], [0.7, -0.7], [-0.7, -0.7]],
        ];
        // These areas start 0.01 outside the walls, at 0.81 against 0.8, and stop at 0.7, which is
        // 0.1 below the rim. Keep them in step with the walls if the glass changes size.
        double[][][] outAreas =
        [
            [[-1.0, -0.8], [-0.81, -0.8], [-0.81, 0.7], [-1.0, 0.7]],
            [[0.81, -0.8], [1.0, -0.8], [1.0, 0.7], [0.81, 0.7]],
        ];
        // The Fill trigger, 1.38 × 1.3 and shifted by -0.04, covers x -0.69 to 0.69 and y -0.69 to
        // 0.61. That keeps it 0.01 off the inner walls and bottom and ends it 0.19 below the rim,
        // so liquid heaped at the very top lies outside it.
        return new Obj
        {
            { "name", "Glass" }, { "tag", "GlassParent" }, { "position", new[] { spot.X, spot.Y } }, { "rotation", spot.UpsideDown ? 180 : 0 },
            {
                "components", new[]
                {
                    new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/glass" }, { "sortingOrder", 4 } },
                    new Obj { { "type", "PolygonCollider2D" }, { "paths", walls }, { "density", 200 } },
                    new Obj { { "type", "Rigidbody2D" }, { "useAutoMass", true }, { "freezeRotation", true } },
                }
            },
            {
                "children", new[]
                {
                    new Obj
                    {
                        { "name", "Fill" },
                        {
                            "components", new[]
                            {
                                new Obj { { "type", "BoxCollider2D" }, { "isTrigger", true }, { "size", new[] { 1.38, 1.3 } }, { "offset", new object[] { 0, -0.04 } } },
                                new Obj { { "type", "GlassFill" } },
                            }
                        },
                    },
                    new Obj
                    {
                        { "name", "Out" },
                        {
                            "components", new[]
                            {
                                new Obj { { "type", "PolygonCollider2D" }, { "isTrigger", true }, { "paths", outAreas } },
                                new Obj { { "type", "GlassOut" } },
                            }
                        },
                    },
                }
            },
        };
    }

    /// <summary>
    /// Returns a new list on each call, which Build goes on to extend; the ink budget is the one
    /// value in it that differs between levels.
    /// </summary>
    private static List<Obj> Common(double ink)
    {
        // The two emitters mirror each other: x -2.4 and 2.4 about 0, directions 60 and 120 about
        // 90. Change them as a pair.
        string[] confetti = ["#FFBD1D", "#3DDC84", "#2F80ED", "#FF6B2C"];
        Obj Confetti(string name, double x, int direction) => new()
        {
            { "name", name }, { "position", new[] { x, 4.6 } },
            {
                "components", new[]
                {
                    new Obj
                    {
                        { "type", "ParticleEffect" }, { "Count", 40 }, { "Direction", direction }, { "Spread", 40 }, { "Speed", 6 },
                        { "Lifetime", 1.6 }, { "Colors", confetti },
                    },
                }
            },
        };
        // For i = 0, 1, 2 the x offsets are -0.45, 0 and 0.45, which centres the row on its parent
        // LevComp. The stars start inactive.
        var stars = Enumerable.Range(0, 3).Select(i => new Obj
        {
            { "name", $"Star{i}" }, { "active", false }, { "position", new object[] { -0.45 + 0.45 * i, 0 } }, { "scale", new[] { 0.4, 0.4 } },
            { "components", new[] { new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/star" }, { "sortingOrder", 20 } } } },
        }).ToArray();
        // The GameManager's "ref" entries must match the names of the Pencil, PenCapacity and
        // LevComp objects below, so rename both ends together. The floor is 1 high and centred 0.5
        // under FloorTop, which puts its upper edge exactly at FloorTop.
        return
        [
            new()
            {
                { "name", "Main Camera" }, { "tag", "MainCamera" }, { "position", new[] { 0, 0, -10 } },
                {
                    "components", new[]
                    {
                        new Obj { { "type", "Camera" }, { "OrthographicSize", 5 }, { "GridColor", Grid } },
                        new Obj { { "type", "AudioSource" }, { "PlayOnAwake", false } },
                        new Obj { { "type", "LiquidLook" } },
                    }
                },
                { "children", new[] { Confetti("ConfettiLeft", -2.4, 60), Confetti("ConfettiRight", 2.4, 120) } },
            },
            new()
            {
                { "name", "GameManager" },
                {
                    "components", new[]
                    {
                        new Obj
                        {
                            { "type", "GameManager" }, { "lineColor", Ink }, { "lineMaterial", "Levels/Ink" },
                            { "Pencil", new Obj { { "ref", "Pencil" } } },
                            { "PenCapacity", new Obj { { "ref", "PenCapacity" }, { "component", "Slider" } } },
                            { "LevComp", new Obj { { "ref", "LevComp" } } },
                        },
                        new Obj { { "type", "InkMeter" }, { "InkBudget", ink } },
                    }
                },
            },
            new()
            {
                { "name", "Pencil" }, { "position", new[] { 0, 0 } }, { "rotation", 340 },
                { "components", new[] { new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/pencil" }, { "sortingOrder", 30 }, { "color", "#FFFFFF00" } } } },
            },
            new()
            {
                { "name", "PenCapacity" }, { "position", new object[] { 0, 4.55 } },
                { "components", new[] { new Obj { { "type", "Slider" }, { "interactable", false }, { "value", 1 } } } },
            },
            // Top right, clear of the coin counter the playing panel shows at the top centre.
            new() { { "name", "LevComp" }, { "position", new[] { 1.95, 3.9 } }, { "children", stars } },
            new()
            {
                { "name", "Floor" }, { "position", new object[] { 0, Pieces.FloorTop - 0.5 } }, { "scale", new[] { 7, 1 } },
                {
                    "components", new[]
                    {
                        new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/block" }, { "color", Pieces.Static } },
                        new Obj { { "type", "BoxCollider2D" } },
                        new Obj { { "type", "Rigidbody2D" }, { "bodyType", "Static" } },
                    }
                },
            },
            new() { { "name", "Particles" } },
        ];
    }
}
