using System.Collections;
using System.Numerics;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>Reading and changing the placement and components of a scene entry (<see cref="Obj"/>) without changing it in place.</summary>
public static class SceneEntry
{
    /// <summary>The component types that drive a prop.</summary>
    public static readonly IReadOnlySet<string> MotionTypes = new HashSet<string>
    {
        "TrignometricMovement", "TrignometricRotation", "TrignometricScale", "TrignometricTanMovement",
    };

    public static IEnumerable<Obj> Components(Obj o) => o.Find("components") is IEnumerable list ? list.OfType<Obj>() : [];

    public static Obj? Component(Obj o, string type) => Components(o).FirstOrDefault(c => Equals(c.Find("type"), type));

    public static IEnumerable<Obj> Children(Obj o) => o.Find("children") is IEnumerable list ? list.OfType<Obj>() : [];

    public static string Name(Obj o) => o.Find("name") as string ?? "";

    public static Vector2 Position(Obj o) => Pair(o.Find("position"), Vector2.Zero);

    public static Vector2 Scale(Obj o) => Pair(o.Find("scale"), Vector2.One);

    public static double Rotation(Obj o) => Number(o.Find("rotation")) ?? 0;

    /// <summary>The number <paramref name="value"/> holds (an int, a double or a <see cref="Num"/>), or null.</summary>
    public static double? Number(object? value) => value switch
    {
        Num n => n.Value,
        double d => d,
        int i => i,
        _ => null,
    };

    /// <summary>The numbers of a list value, or null when it is no list of numbers.</summary>
    public static double[]? Numbers(object? value)
    {
        if (value is not IEnumerable list || value is string) return null;
        var numbers = new List<double>();
        foreach (var item in list)
        {
            if (Number(item) is not { } n) return null;
            numbers.Add(n);
        }
        return numbers.ToArray();
    }

    private static Vector2 Pair(object? value, Vector2 fallback) =>
        Numbers(value) is { Length: >= 2 } n ? new Vector2((float)n[0], (float)n[1]) : fallback;

    // Placements are kept to a thousandth, so a dragged piece saves as 1.25 rather than 1.2500000298.
    private static double Tidy(double v) => Pieces.Round(v, 3);

    public static Obj WithPosition(Obj o, double x, double y) => o.With("position", new[] { Tidy(x), Tidy(y) });

    public static Obj WithScale(Obj o, double x, double y) => o.With("scale", new[] { Tidy(x), Tidy(y) });

    /// <summary>Turned to <paramref name="degrees"/>, kept in (-180, 180] as the pack writes its angles.</summary>
    public static Obj WithRotation(Obj o, double degrees)
    {
        double d = Math.IEEERemainder(degrees, 360);
        if (d <= -180) d += 360;
        return d == 0 && !o.Has("rotation") ? o : o.With("rotation", Tidy(d));
    }

    /// <summary>A copy with the first component of <paramref name="type"/> changed by <paramref name="change"/>.</summary>
    public static Obj WithComponent(Obj o, string type, Func<Obj, Obj> change)
    {
        bool done = false;
        var components = Components(o).Select(c =>
        {
            if (done || !Equals(c.Find("type"), type)) return c;
            done = true;
            return change(c);
        }).ToList();
        return done ? o.With("components", components) : throw new ArgumentException($"'{Name(o)}' has no {type}");
    }

    /// <summary>
    /// The half-size of the area a click selects <paramref name="o"/> by, in its own turned frame: its sprite's size
    /// at its scale (a box's sprite is one unit, so its scale is its size).
    /// </summary>
    public static Vector2 HalfExtent(Obj o, PieceKind? kind)
    {
        var scale = Scale(o);
        var size = kind switch
        {
            PieceKind.Tap => new Vector2(0.5f, 0.5f),
            PieceKind.Glass => new Vector2(1.6f, 1.6f),
            PieceKind.Seesaw => new Vector2((float)(Numbers(Children(o).FirstOrDefault()?.Find("scale"))?[0] ?? 2.4), 0.6f),
            PieceKind.Conveyor => new Vector2(3 * MathF.Abs(scale.X), 0.3f),
            PieceKind.Spring => new Vector2(scale.X, 0.5f),
            PieceKind.Pane => new Vector2(1.2f * scale.X, 0.2f),
            _ => new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
        };
        // Thin pieces are still easy to pick.
        return Vector2.Max(size / 2, new Vector2(0.08f, 0.08f));
    }

    /// <summary>Whether the world point <paramref name="p"/> lies on <paramref name="o"/>.</summary>
    public static bool Contains(Obj o, Vector2 p)
    {
        var local = p - Position(o);
        float a = (float)(-Rotation(o) * Math.PI / 180);
        var turned = new Vector2(local.X * MathF.Cos(a) - local.Y * MathF.Sin(a), local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
        var half = HalfExtent(o, Palette.KindOf(o));
        return MathF.Abs(turned.X) <= half.X && MathF.Abs(turned.Y) <= half.Y;
    }
}
