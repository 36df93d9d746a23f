using System.Numerics;

namespace Brimful.Game.Level.Solver;

/// <summary>A tap of a level as the stroke family sees it: where its spout is and what it pours.</summary>
public readonly record struct Tap(Vector2 Spout, STATES Pours);
