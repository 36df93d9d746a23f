namespace Brimful.Engine;

/// <summary>What a resource loader gets: the resource path ("Sprites/glass") and the file found for it.</summary>
public readonly record struct ResourceFile(string Path, string FullPath)
{
    /// <summary>The last part of the resource path, used to name what is loaded.</summary>
    public string Name => System.IO.Path.GetFileName(Path);
}
