namespace Brimful.Game.Level.Authoring;

/// <summary>
/// A number in a scene file that keeps how it was written: <c>12</c> is written as an integer, <c>12.0</c> with its
/// fraction, so the committed scenes keep their exact text.
/// </summary>
public readonly record struct Num(double Value, bool IsInteger)
{
    public static implicit operator Num(int value) => new(value, true);

    public static implicit operator Num(double value) => new(value, false);

    public static Num operator -(Num n) => n with { Value = -n.Value };
}
