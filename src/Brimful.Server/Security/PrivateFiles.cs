namespace Brimful.Server.Security;

/// <summary>
/// The data directory holds every player's device id (their only credential) and the server's keys: it and
/// its files are readable by their owner only.
/// </summary>
internal static class PrivateFiles
{
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the directory and any missing parent 0700; a directory that exists keeps its mode.</summary>
    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerOnly | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Makes an empty file 0600 when there is none, else takes group and other access off the one there.
    /// SQLite gives its log and shared-memory files the mode of the database file, so this covers them too.
    /// </summary>
    public static void Prepare(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(path))
        {
            try
            {
                using var _ = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnly });
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another process made it first.
            }
        }
        Restrict(path);
    }

    /// <summary>Takes group and other access off a file that exists.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~(OwnerOnly | UnixFileMode.UserExecute)) != 0)
            File.SetUnixFileMode(path, mode & OwnerOnly);
    }
}
