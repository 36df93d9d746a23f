namespace Brimful.AssetGen.Levels;

/// <summary>The fifth chapter, still to be designed; a chapter without levels is left out of the pack.</summary>
public static class Chapter5
{
    public static Chapter Make() => new("Chapter 5", []);
}
