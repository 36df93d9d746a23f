using Brimful.Engine.Core;

namespace Brimful.Engine;

/// <summary>The log file in the data directory: "logs/brimful.log", with the previous run's large log kept as "brimful.old.log".</summary>
public static class LogFile
{
    /// <summary>A log grown past this is set aside when the next run opens it, so logs never grow without end.</summary>
    public const long RotateAtBytes = 1 << 20;

    /// <summary>Sends every log line to the runtime's log file as well; the host calls it once after creating the runtime. Returns the file's path.</summary>
    public static string Open(Runtime runtime)
    {
        var path = Path.Combine(runtime.Options.DataDirectory, "logs", "brimful.log");
        var info = new FileInfo(path);
        if (info.Exists && info.Length > RotateAtBytes) File.Move(path, Path.ChangeExtension(path, ".old.log"), overwrite: true);
        Log.OpenFile(path);
        return path;
    }
}
