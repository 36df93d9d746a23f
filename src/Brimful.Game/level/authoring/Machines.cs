namespace Brimful.Game.Level.Authoring;

/// <summary>
/// The machine pieces, placed as copies of their templates in <c>assets/Levels/</c>: a seesaw, a paddle wheel, a
/// conveyor belt and a spring. A chapter file reads them with <c>using static Brimful.Game.Level.Authoring.Machines;</c>.
/// </summary>
public static class Machines
{
    private const double PlankThickness = 0.15;
    private const double BeltLength = 3;   // the conveyor template's length at scale 1

    /// <summary>
    /// A seesaw whose plank turns about (x, y), the top of its stand: held still until the first line, then tipped by
    /// whatever weighs on it, at most <paramref name="limit"/> degrees either way (or <paramref name="down"/> degrees
    /// clockwise, <paramref name="up"/> anticlockwise when given). <paramref name="offset"/> moves the plank's middle
    /// along it from the pivot, for a lever with a long and a short arm.
    /// </summary>
    public static Obj Seesaw(string name, double x, double y, double length = 2.4, double limit = 20, double offset = 0,
        double? down = null, double? up = null) => new()
    {
        { "name", name }, { "template", "Levels/Seesaw" }, { "position", new[] { x, y } },
        {
            "children", new[]
            {
                new Obj
                {
                    { "name", "Plank" }, { "position", new[] { offset, 0 } }, { "scale", new[] { length, PlankThickness } },
                    {
                        "components", new[]
                        {
                            new Obj
                            {
                                { "type", "HingeJoint2D" }, { "anchor", new[] { Pieces.Round(-offset / length, 4), 0 } },
                                { "lowerAngle", -(down ?? limit) }, { "upperAngle", up ?? limit },
                            },
                        }
                    },
                },
            }
        },
    };

    /// <summary>
    /// A paddle wheel on an axle at (x, y). Free (no <paramref name="motorSpeed"/>) it is an obstacle, held until the
    /// first line and then turned by the stream or the line; with a motor it turns from the start like a prop, at
    /// <paramref name="motorSpeed"/> degrees per second (positive anticlockwise).
    /// </summary>
    public static Obj Wheel(string name, double x, double y, double diameter = 1, double? motorSpeed = null)
    {
        var o = new Obj { { "name", name }, { "template", "Levels/Wheel" }, { "position", new[] { x, y } }, { "scale", new[] { diameter, diameter } } };
        if (motorSpeed is { } speed)
        {
            o["tag"] = "Untagged";
            o["components"] = new[]
            {
                new Obj { { "type", "SpriteRenderer" }, { "color", Pieces.Static } },
                new Obj { { "type", "HingeJoint2D" }, { "useMotor", true }, { "motorSpeed", speed } },
            };
        }
        return o;
    }

    /// <summary>
    /// A conveyor belt centred at (x, y), <paramref name="length"/> long, whose top carries to the right at
    /// <paramref name="speed"/> units per second, or to the left when it is negative (the belt is drawn mirrored).
    /// </summary>
    public static Obj Conveyor(string name, double x, double y, double length, double speed = 1.5, Num? angle = null) => new()
    {
        { "name", name }, { "template", "Levels/Conveyor" }, { "position", new[] { x, y } }, { "rotation", angle ?? 0.0 },
        { "scale", new Num[] { Pieces.Round(Math.Sign(speed) * length / BeltLength, 4), 1 } },
        { "components", new[] { new Obj { { "type", "SurfaceEffector2D" }, { "speed", Math.Abs(speed) } } } },
    };

    /// <summary>A spring pad centred at (x, y), <paramref name="width"/> wide, that throws what lands on it out of its face at <paramref name="launch"/> units per second; turned by <paramref name="angle"/> degrees anticlockwise.</summary>
    public static Obj Spring(string name, double x, double y, double width = 1, double launch = 6, Num? angle = null) => new()
    {
        { "name", name }, { "template", "Levels/Spring" }, { "position", new[] { x, y } }, { "rotation", angle ?? 0.0 },
        { "scale", new Num[] { width, 1 } },
        { "components", new[] { new Obj { { "type", "Spring" }, { "launchSpeed", launch } } } },
    };
}
