namespace Brimful.Game.Level.Solver;

/// <summary>One stroke to play in one level with one seed.</summary>
public sealed record StrokeJob(string Level, Stroke Stroke, int Seed = 1234);
