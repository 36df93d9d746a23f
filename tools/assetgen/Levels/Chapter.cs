namespace Brimful.AssetGen.Levels;

/// <summary>A chapter of the pack: its levels in playing order.</summary>
public sealed record Chapter(string Title, Level[] Levels);
