namespace Brimful.Game.Level.Solver;

/// <summary>
/// What one stroke did in a level: whether the glass took its 101st particle within 6 s of the line's end, when
/// (seconds after the line's end), the glass's count when the run stopped, the stars and the ink left, and
/// whether the run stopped before 6 s because its verdict was already certain.
/// </summary>
public readonly record struct StrokeOutcome(bool Won, float WinTime, int Count, int Stars, float InkLeft, bool StoppedEarly);
