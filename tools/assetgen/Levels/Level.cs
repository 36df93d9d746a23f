namespace Brimful.AssetGen.Levels;

/// <summary>
/// One level of a chapter. <paramref name="Idea"/> is the one line the player has to find; <paramref name="Hint"/>
/// is the stroke the hint shows and the pack check draws, and it sets the ink budget.
/// </summary>
public sealed record Level(string Title, string Idea, GlassSpot Glass, Obj[] Pieces, Obj[] Taps, Point[] Hint)
{
    /// <summary>Strokes that ignore the level's twist (the plain answer of the levels before it): none of them may win.</summary>
    public Point[][] Plain { get; init; } = [];
}
