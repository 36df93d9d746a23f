namespace Brimful.Game.Editor;

/// <summary>
/// What is known of a saved level beside its scene: the proof's verdict for the scene text with
/// <see cref="SceneHash"/> (a later edit makes it stale), and the best stars the player won it with.
/// </summary>
public sealed record LevelRecord(string SceneHash = "", bool Proved = false, double Openness = 0, double? ShortestInk = null,
    int ShortestStars = 0, int BestStars = 0)
{
    public static readonly LevelRecord None = new();
}
