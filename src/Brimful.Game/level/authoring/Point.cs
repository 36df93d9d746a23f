namespace Brimful.Game.Level.Authoring;

/// <summary>A point in world units; written <c>(x, y)</c> in level definitions.</summary>
public readonly record struct Point(double X, double Y)
{
    public static implicit operator Point((double X, double Y) p) => new(p.X, p.Y);
}
