namespace Brimful.Game.Level.Solver;

/// <summary>Which stroke family a level is searched with (<see cref="StrokeFamily"/>).</summary>
public enum FamilySize { Cheap, Full }
