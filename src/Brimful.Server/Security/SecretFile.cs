namespace Brimful.Server.Security;

/// <summary>Reads a secret kept in the data directory, making it on first start readable by the owner only.</summary>
internal static class SecretFile
{
    public static string ReadOrCreate(string path, Func<string> create)
    {
        if (File.Exists(path))
            return File.ReadAllText(path);
        PrivateFiles.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = create();
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = PrivateFiles.OwnerOnly;
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(text);
        // A second process starting at the same time keeps whichever file landed first.
        try { File.Move(temp, path, overwrite: false); }
        catch (IOException) { File.Delete(temp); }
        return File.ReadAllText(path);
    }
}
