namespace Brimful.Game.Level.Authoring;

/// <summary>
/// One level of a chapter. <paramref name="Idea"/> is the one line the player has to find; <paramref name="Hint"/>
/// is the stroke the hint shows and the pack check draws, and it sets the ink budget.
/// </summary>
public sealed record Level(string Title, string Idea, GlassSpot Glass, Obj[] Pieces, Obj[] Taps, Point[] Hint)
{
    /// <summary>Strokes that ignore the level's twist (the plain answer of the levels before it): none of them may win.</summary>
    public Point[][] Plain { get; init; } = [];

    /// <summary>
    /// A teaching level: it shows its piece alone, where the obvious stroke (a line from under the spout into the
    /// glass) is meant to work, so the pack check does not count that stroke against it.
    /// </summary>
    public bool Teaches { get; init; }
}
