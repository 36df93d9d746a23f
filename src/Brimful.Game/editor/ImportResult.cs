namespace Brimful.Game.Editor;

/// <summary>What reading a share code gave: the level, or the message that says why there is none.</summary>
public sealed record ImportResult(LevelDocument? Document, string? Problem)
{
    public static ImportResult Fail(string problem) => new(null, problem);
}
