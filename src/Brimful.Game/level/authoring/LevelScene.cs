namespace Brimful.Game.Level.Authoring;

/// <summary>Builds a level's scene file: what every level has, then its glass, pieces, taps, hint and plain strokes.</summary>
public static class LevelScene
{
    private const string Ink = "#2B2D42";
    /// <summary>The faint squared paper behind a level, over the camera's #F4F7FB.</summary>
    public const string GridColor = "#E3EAF3";

    // Drawing the hint leaves 78 % of the pen (three stars need more than 75 %).
    private const double HintInkShare = 0.22;

    // The first levels show a hand drawing the start of the hint: level 1 at once, and the first three again for a
    // player who has not drawn for a while.
    private const int TutorialLevels = 3;
    private const double TutorialStroke = 1.4;

    public static string Text(Level level, int number) => SceneJson.Write(Build(level, number)) + "\n";

    public static Obj Build(Level level, int number)
    {
        var scene = Build(InkBudget(level.Hint), [Glass(level.Glass), .. level.Pieces, .. level.Taps], level.Hint);
        var objects = (List<Obj>)scene["objects"]!;
        // Inactive, so the game never shows them; the pack check reads them as strokes that must not win.
        foreach (var stroke in level.Plain)
            objects.Add(new Obj { { "name", "Plain" }, { "active", false }, { "children", Waypoints(stroke) } });
        if (number <= TutorialLevels) objects.Add(Tutorial(level.Hint, atStart: number == 1));
        return scene;
    }

    /// <summary>
    /// A level scene from its placed objects (the glass, pieces and taps, in the order given), its hint and its ink
    /// budget: what every level has around them is added here. The pack and the level editor both write with it.
    /// </summary>
    public static Obj Build(double inkBudget, IEnumerable<Obj> placed, Point[] hint)
    {
        var objects = Common(inkBudget);
        objects.AddRange(placed);
        objects.Add(new Obj
        {
            { "name", HintName }, { "tag", HintName },
            {
                "components", new[]
                {
                    new Obj { { "type", "LineRenderer" }, { "Width", 0.12 }, { "Color", "#2B2D4266" } },
                    new Obj { { "type", "HintScript" } },
                }
            },
            { "children", Waypoints(hint) },
        });
        return new Obj { { "objects", objects } };
    }

    /// <summary>The hint's object name and tag; its children are the waypoints P0, P1, ….</summary>
    public const string HintName = "Hint";

    /// <summary>The names of the objects every level has around its own (<see cref="Build(double, IEnumerable{Obj}, Point[])"/>), with the hint, plain strokes and tutorial.</summary>
    public static readonly IReadOnlySet<string> FrameNames = new HashSet<string>
    {
        "Main Camera", "GameManager", "Pencil", "PenCapacity", "LevComp", "Floor", "Particles", HintName, "Plain", "Tutorial",
    };

    /// <summary>The hand that draws the first <see cref="TutorialStroke"/> units of the hint, and the trail it leaves.</summary>
    private static Obj Tutorial(Point[] hint, bool atStart)
    {
        var (from, to) = (hint[0], hint[1]);
        double length = Math.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Y - from.Y) * (to.Y - from.Y));
        double k = Math.Min(1.0, TutorialStroke / length);
        var end = new Point(Pieces.Round(from.X + (to.X - from.X) * k, 3), Pieces.Round(from.Y + (to.Y - from.Y) * k, 3));
        return new Obj
        {
            { "name", "Tutorial" },
            {
                "components", new[]
                {
                    new Obj
                    {
                        { "type", "DrawTutorial" }, { "From", from }, { "To", end }, { "AtStart", atStart },
                        { "Hand", new Obj { { "ref", "Tutorial/Hand" } } },
                        { "Trail", new Obj { { "ref", "Tutorial/Trail" }, { "component", "LineRenderer" } } },
                    },
                }
            },
            {
                "children", new[]
                {
                    new Obj
                    {
                        { "name", "Trail" },
                        {
                            "components", new[]
                            {
                                new Obj { { "type", "LineRenderer" }, { "Width", 0.1 }, { "Color", Ink + "00" }, { "RoundCaps", true }, { "sortingOrder", 31 } },
                            }
                        },
                    },
                    new Obj
                    {
                        { "name", "Hand" }, { "active", false }, { "scale", new[] { 1.5, 1.5 } },
                        { "components", new[] { new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/hand" }, { "sortingOrder", 32 }, { "color", "#FFFFFF00" } } } },
                    },
                }
            },
        };
    }

    /// <summary>The ink budget that leaves 78 % of the pen after the hint is drawn.</summary>
    public static double InkBudget(Point[] hint)
    {
        double length = 0;
        for (int i = 1; i < hint.Length; i++)
            length += Math.Sqrt((hint[i].X - hint[i - 1].X) * (hint[i].X - hint[i - 1].X) + (hint[i].Y - hint[i - 1].Y) * (hint[i].Y - hint[i - 1].Y));
        return Pieces.Round(length / HintInkShare, 2);
    }

    private static Obj[] Waypoints(Point[] points) =>
        points.Select((p, i) => new Obj { { "name", $"P{i}" }, { "position", p } }).ToArray();

    /// <summary>The glass at <paramref name="spot"/>: its walls, counting area, out areas and count.</summary>
    public static Obj Glass(GlassSpot spot)
    {
        // 1.6 × 1.6: walls 0.1 thick; the counting area fills the inside; the out areas hug the outer walls.
        double[][][] walls =
        [
            [[-0.8, -0.8], [-0.7, -0.8], [-0.7, 0.8], [-0.8, 0.8]],
            [[0.7, -0.8], [0.8, -0.8], [0.8, 0.8], [0.7, 0.8]],
            [[-0.7, -0.8], [0.7, -0.8], [0.7, -0.7], [-0.7, -0.7]],
        ];
        double[][][] outAreas =
        [
            [[-1.0, -0.8], [-0.81, -0.8], [-0.81, 0.7], [-1.0, 0.7]],
            [[0.81, -0.8], [1.0, -0.8], [1.0, 0.7], [0.81, 0.7]],
        ];
        return new Obj
        {
            { "name", "Glass" }, { "tag", "GlassParent" }, { "position", new[] { spot.X, spot.Y } }, { "rotation", spot.UpsideDown ? 180 : 0 },
            {
                "components", new Obj[]
                {
                    // The outline and shine go over the liquid (order 3), the pale fill ("Back") behind it, so the
                    // liquid inside keeps its colour.
                    new() { { "type", "SpriteRenderer" }, { "sprite", "Levels/glass" }, { "sortingOrder", 4 } },
                    new() { { "type", "PolygonCollider2D" }, { "paths", walls }, { "density", 200 } },
                    new() { { "type", "Rigidbody2D" }, { "useAutoMass", true }, { "freezeRotation", true } },
                }.Concat(spot.Motion is { } motion ? [motion] : Array.Empty<Obj>()).ToList()
            },
            {
                "children", new[]
                {
                    new Obj { { "name", "Back" }, { "components", new[] { new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/glass_back" }, { "sortingOrder", 2 } } } } },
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
                    // The count so far, over the glass while it fills.
                    new Obj
                    {
                        { "name", "Count" },
                        {
                            "components", new[]
                            {
                                new Obj
                                {
                                    { "type", "TextRenderer" }, { "FontSize", 0.3 }, { "Color", "#22305A" }, { "Offset", new object[] { 0, 1.12 } },
                                    { "OutlineWidth", 0.035 }, { "sortingOrder", 25 },
                                },
                                new Obj { { "type", "GlassCount" } },
                            }
                        },
                    },
                }
            },
        };
    }

    private static List<Obj> Common(double ink)
    {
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
        var stars = Enumerable.Range(0, 3).Select(i => new Obj
        {
            { "name", $"Star{i}" }, { "active", false }, { "position", new object[] { -0.45 + 0.45 * i, 0 } }, { "scale", new[] { 0.4, 0.4 } },
            { "components", new[] { new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/star" }, { "sortingOrder", 20 } } } },
        }).ToArray();
        return
        [
            new()
            {
                { "name", "Main Camera" }, { "tag", "MainCamera" }, { "position", new[] { 0, 0, -10 } },
                {
                    "components", new[]
                    {
                        new Obj { { "type", "Camera" }, { "OrthographicSize", 5 }, { "GridColor", GridColor } },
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
