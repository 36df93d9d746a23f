namespace Brimful.Game.Level.Authoring;

/// <summary>
/// The pieces a level is built from and the helpers that place them; a chapter file reads them with
/// <c>using static Brimful.Game.Level.Authoring.Pieces;</c>. Positions are centres in world units, sizes are full
/// widths and heights, angles are degrees anticlockwise.
/// </summary>
public static class Pieces
{
    /// <summary>The top of the floor.</summary>
    public const double FloorTop = -4.5;

    /// <summary>The height of a glass's rim when it stands on the floor.</summary>
    public const double GlassRim = FloorTop + 1.6;

    /// <summary>The camera's half-width: half-height 5, portrait 9:16.</summary>
    public const double ScreenRight = 5 * 9 / 16.0;

    public const string Static = "#8D6E63";
    public const string FallingColor = "#A1887F";

    // Masses come from the colliders' area × density: a particle weighs 1, a drawn line 30 per unit of length, the
    // glass about 90, so a stream can push a crate but not the glass or the player's line.
    private const int PieceDensity = 20;

    /// <summary>A box: static unless <paramref name="body"/> says otherwise.</summary>
    public static Obj Box(string name, double x, double y, double w, double h, string color = Static, string? tag = null,
        string body = "Static", Num? angle = null, Obj[]? extra = null, string sprite = "Levels/block")
    {
        Obj[] components =
        [
            new() { { "type", "SpriteRenderer" }, { "sprite", sprite }, { "color", color }, { "sortingOrder", 1 } },
            new() { { "type", "BoxCollider2D" }, { "size", new[] { 1, 1 } }, { "density", PieceDensity } },
            new() { { "type", "Rigidbody2D" }, { "bodyType", body }, { "useAutoMass", true } },
        ];
        var o = new Obj
        {
            { "name", name }, { "position", new[] { x, y } }, { "rotation", angle ?? 0.0 }, { "scale", new[] { w, h } },
            { "components", components.Concat(extra ?? []).ToList() },
        };
        if (tag != null) o["tag"] = tag;
        return o;
    }

    /// <summary>A piece that turns liquid to steam: a heated core with embers over it and a warm halo behind it.</summary>
    public static Obj Hot(string name, double x, double y, double w, double h, Obj[]? extra = null, string body = "Static",
        Num? angle = null) =>
        Box(name, x, y, w, h, color: "#FFFFFF", tag: "Hot", sprite: "Levels/hot", body: body, angle: angle,
            extra: [new() { { "type", "HotGlow" } }, new() { { "type", "HotEmbers" }, { "sortingOrder", 2 } }, .. extra ?? []]);

    /// <summary>A kinematic box driven by <paramref name="motion"/> (<see cref="Slide"/>, <see cref="Rock"/>, …).</summary>
    public static Obj Prop(string name, double x, double y, double w, double h, Obj motion, Num? angle = null, bool hot = false) =>
        hot ? Hot(name, x, y, w, h, body: "Kinematic", angle: angle, extra: [motion])
            : Box(name, x, y, w, h, body: "Kinematic", angle: angle, extra: [motion]);

    /// <summary>Moves back and forth by (dx, dy) at <paramref name="f"/>; round when <paramref name="circular"/>.</summary>
    public static Obj Slide(Num dx, Num dy, Num f, bool circular = false) => new()
    {
        { "type", "TrignometricMovement" }, { "Distance", new[] { dx, dy, 0 } }, { "MovementFrequency", new[] { f, f, 0 } },
        { "circular", circular },
    };

    /// <summary>Rocks up to <paramref name="limit"/> degrees either way.</summary>
    public static Obj Rock(Num limit, Num f) => new()
    {
        { "type", "TrignometricRotation" }, { "AngleLimit", new Num[] { 0, 0, limit } }, { "RotationFrequency", new Num[] { 0, 0, f } },
    };

    /// <summary>Swells and shrinks by <paramref name="limit"/> of its size.</summary>
    public static Obj Pulse(Num limit, Num f) => new()
    {
        { "type", "TrignometricScale" }, { "ScaleLimit", new[] { limit, limit, 0 } }, { "ScaleFrequency", new[] { f, f, 0 } },
    };

    /// <summary>Shoots off sideways by <paramref name="dx"/> and comes back in from the other side.</summary>
    public static Obj Lunge(Num dx, Num f) => new()
    {
        { "type", "TrignometricTanMovement" }, { "Distance", new[] { dx, 0, 0 } }, { "MovementFrequency", new[] { f, 0, 0 } },
    };

    /// <summary>A round kinematic prop; drawn behind the static pieces, so one set into a shelf rises out of it.</summary>
    public static Obj Bumper(string name, double x, double y, double diameter, Obj motion) => new()
    {
        { "name", name }, { "position", new[] { x, y } }, { "scale", new[] { diameter, diameter } },
        {
            "components", new List<Obj>
            {
                new() { { "type", "SpriteRenderer" }, { "sprite", "Levels/bumper" }, { "color", Static }, { "sortingOrder", 0 } },
                new() { { "type", "CircleCollider2D" }, { "radius", 0.5 }, { "density", PieceDensity } },
                new() { { "type", "Rigidbody2D" }, { "bodyType", "Kinematic" }, { "useAutoMass", true } },
                motion,
            }
        },
    };

    /// <summary><paramref name="o"/> (a tap, say) driven by <paramref name="motion"/> too.</summary>
    public static Obj Moving(Obj o, Obj motion)
    {
        ((List<Obj>)o["components"]!).Add(motion);
        return o;
    }

    /// <summary>An obstacle held still until the first line is finished; then it falls.</summary>
    public static Obj Falling(string name, double x, double y, double w, double h, Num? angle = null) =>
        Box(name, x, y, w, h, color: FallingColor, tag: "Obstacle", body: "Dynamic", angle: angle);

    // A lava or gas tap wears a drop of its liquid on its handle.
    private static string? KindMark(string kind) => kind switch { "LAVA" => "#FF6B2C", "GAS" => "#C9D6E3", _ => null };

    /// <summary>
    /// A tap pouring "WATER", "LAVA" or "GAS". Its force is its jet: 120 gives a new particle 2.4 units/s, enough to
    /// clear the one made before it, so the stream leaves the spout in a narrow line instead of a heap pushing
    /// itself apart. Gas rises, so a gas tap points up.
    /// </summary>
    public static Obj Tap(string name, double x, double y, string kind = "WATER", (Num X, Num Y)? force = null, Num? delay = null)
    {
        var (fx, fy) = force ?? (kind == "GAS" ? (0, 120) : (0, -120));
        var o = new Obj
        {
            { "name", name }, { "tag", "Interactive" }, { "position", new[] { x, y } }, { "rotation", kind == "GAS" ? 180 : 0 },
            {
                "components", new List<Obj>
                {
                    // Over the liquid (order 3), so the stream comes out of the spout rather than across it.
                    new() { { "type", "SpriteRenderer" }, { "sprite", "Levels/tap" }, { "sortingOrder", 5 } },
                    new() { { "type", "AudioSource" }, { "PlayOnAwake", false }, { "Loop", true } },
                    new()
                    {
                        { "type", "ParticleGenerator" }, { "particleForce", new[] { fx, fy, 0 } }, { "particlesState", kind },
                        { "particlesParent", new Obj { { "ref", "Particles" } } },
                    },
                }
            },
        };
        if (delay is { } wait) ((List<Obj>)o["components"]!)[2]["startDelay"] = wait;
        if (KindMark(kind) is { } mark)
        {
            o["children"] = new[]
            {
                new Obj
                {
                    { "name", "Kind" }, { "position", new[] { -0.17, 0.17 } }, { "scale", new[] { 0.9, 0.9 } },
                    { "components", new[] { new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/blob" }, { "color", mark }, { "sortingOrder", 6 } } } },
                },
            };
        }
        return o;
    }

    /// <summary>
    /// A switch plate: a line or a falling crate landing on it opens <paramref name="target"/> (a tap left untagged
    /// starts pouring; a gate slides by (dx, dy)).
    /// </summary>
    public static Obj Switch(string name, double x, double y, string target, Num? dx = null, Num? dy = null, double w = 0.5) =>
        Box(name, x, y, w, 0.12, color: "#FBC02D", extra:
        [
            new() { { "type", "PressSwitch" }, { "Target", new Obj { { "ref", target } } }, { "Offset", new[] { dx ?? 0, dy ?? 0 } } },
        ]);

    /// <summary>A brittle pane: tapped, it shatters into pieces that fall.</summary>
    public static Obj Pane(string name, double x, double y, double w = 1.2) => new()
    {
        { "name", name }, { "position", new[] { x, y } }, { "scale", new Num[] { w / 1.2, 1 } },
        {
            "components", new[]
            {
                new Obj { { "type", "SpriteRenderer" }, { "sprite", "Levels/pane" }, { "sortingOrder", 1 } },
                new Obj { { "type", "PolygonCollider2D" }, { "sprite", "Levels/pane" } },
                new Obj { { "type", "Rigidbody2D" }, { "bodyType", "Kinematic" } },
                new Obj { { "type", "Split" }, { "radiateNum", 5 } },
            }
        },
    };

    /// <summary>A static wall standing on the floor, its top at <paramref name="top"/>.</summary>
    public static Obj Wall(string name, double x, double top, double w = 0.2) =>
        Box(name, x, (top + FloorTop) / 2, w, top - FloorTop);

    /// <summary>The height at x of a line through <paramref name="through"/> that runs down to the right at <paramref name="angle"/> degrees.</summary>
    public static double OnSlope(double x, Point through, double angle) =>
        through.Y - (x - through.X) * Math.Tan(Radians(angle));

    /// <summary>A static slope (or, with <see cref="Hot"/> as the piece, a hot slab) from x0 to x1 whose top lies on the line through <paramref name="through"/> at <paramref name="angle"/> degrees.</summary>
    public static Obj SlopePiece(string name, double x0, double x1, Point through, int angle,
        Func<string, double, double, double, double, Num, Obj>? piece = null)
    {
        double a = Radians(angle);
        double xm = (x0 + x1) / 2;
        piece ??= (n, x, y, w, h, turn) => Box(n, x, y, w, h, angle: turn);
        return piece(name, xm, OnSlope(xm, through, angle) - 0.1 / Math.Cos(a), (x1 - x0) / Math.Cos(a), 0.2, -angle);
    }

    /// <summary>For <see cref="SlopePiece"/>: the slab is hot.</summary>
    public static Obj HotSlab(string name, double x, double y, double w, double h, Num angle) => Hot(name, x, y, w, h, angle: angle);

    /// <summary>A hint that lies along a slope's top from its high end to just past its low end x1, then runs into the glass.</summary>
    public static Point[] Along(Point topLeft, double angle, double x1, double glassX)
    {
        double x0 = topLeft.X + 0.2;
        return [(x0, OnSlope(x0, topLeft, angle) + 0.1), (x1 + 0.05, OnSlope(x1, topLeft, angle) + 0.08), (glassX - 0.45, GlassRim - 0.05)];
    }

    /// <summary>A short post at a slope's high end, so the splash of a stream landing there stays on the slope.</summary>
    public static Obj Backstop(Point topLeft) => Box("Backstop", topLeft.X + 0.05, topLeft.Y + 0.1, 0.1, 0.6);

    /// <summary>The stroke mirrored about the screen's centre line.</summary>
    public static Point[] Mirror(Point[] points) => points.Select(p => new Point(-p.X, p.Y)).ToArray();

    /// <summary>A hint that lies along a ledge's top from x0 to just past its end x1, then runs down into the glass's mouth.</summary>
    public static Point[] LedgeRamp(double x0, double x1, double top, double glassX) =>
        [(x0, top + 0.15), (x1 + 0.05, top + 0.12), (glassX - 0.45, GlassRim - 0.05)];

    /// <summary>The glass standing on the floor at <paramref name="x"/>.</summary>
    public static GlassSpot Glass(double x) => new(x, FloorTop + 0.8);

    /// <summary>The glass with its centre at (x, y); upside down it catches gas, which rises.</summary>
    public static GlassSpot Glass(double x, double y, bool upsideDown = false) => new(x, y, upsideDown);

    public static double Radians(double degrees) => degrees * (Math.PI / 180.0);

    public static double Degrees(double radians) => radians * (180.0 / Math.PI);

    /// <summary><paramref name="value"/> rounded to <paramref name="digits"/> decimals, from its exact binary value.</summary>
    public static double Round(double value, int digits) =>
        double.Parse(value.ToString("F" + digits, System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);
}
