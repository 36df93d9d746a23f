namespace Brimful.Game.Level.Authoring;

/// <summary>
/// Where a level's glass stands: its centre, whether it hangs upside down to catch gas, and a motion that carries it
/// (a <see cref="Pieces.Slide"/>: the glass travels its path whatever leans on it, like a prop).
/// </summary>
public sealed record GlassSpot(double X, double Y, bool UpsideDown = false, Obj? Motion = null);
