namespace Brimful.Game.Level.Solver;

/// <summary>Which stroke family a level is searched with (<see cref="StrokeFamily"/>).</summary>
public enum FamilySize
{
    /// <summary>What a player tries first: short lines anywhere, straight lines from under a spout.</summary>
    Cheap,

    /// <summary>Every sixth stroke of <see cref="Full"/>: the same kinds at a sixth of the cost (the pack check's openness).</summary>
    Sample,

    /// <summary>The broad family whose winning share is a level's openness.</summary>
    Full,
}
