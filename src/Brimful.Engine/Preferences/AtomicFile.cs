namespace Brimful.Engine.Preferences;

/// <summary>Whole-file writes that a crash or power cut cannot tear: the old file or the new one remains.</summary>
public static class AtomicFile
{
    /// <summary>Writes to "<paramref name="path"/>.tmp", flushes it to disk, then renames it over <paramref name="path"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
