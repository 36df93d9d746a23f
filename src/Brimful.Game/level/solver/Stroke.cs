using System.Globalization;
using System.Numerics;

namespace Brimful.Game.Level.Solver;

/// <summary>A stroke to draw: its waypoints in world units and the kind of stroke it is ("ramp", "cup", "hint of 6"…).</summary>
public sealed record Stroke(string Kind, IReadOnlyList<Vector2> Points)
{
    /// <summary>Length of the polyline: the ink the stroke costs (the drawer measures a little less, as it drops points closer than 0.15).</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < Points.Count; i++) sum += Vector2.Distance(Points[i - 1], Points[i]);
            return sum;
        }
    }

    public Stroke Moved(Vector2 by, string kind) => new(kind, Points.Select(p => p + by).ToArray());

    /// <summary>Turned by <paramref name="degrees"/> about its first point.</summary>
    public Stroke Tilted(float degrees, string kind)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, Points[0]);
        return new(kind, Points.Select(p => Vector2.Transform(p, turn)).ToArray());
    }

    /// <summary>The waypoints as "(x, y) (x, y) …", rounded to 0.01, ready to paste into a scene or a test.</summary>
    public string Coordinates => string.Join(" ", Points.Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})")));

    public override string ToString() => $"{Kind} {Coordinates}";
}
