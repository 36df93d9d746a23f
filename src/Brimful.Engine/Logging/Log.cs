using Brimful.Engine.Core;

namespace Brimful.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log: each line goes to the console (warnings and errors to stderr), to the log file once
/// <see cref="OpenFile"/> has run, and to the <see cref="Written"/> listeners of its run (tests read lines there).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<(Runtime? Run, Action<LogLevel, string> Listener)> Listeners = new();

    /// <summary>Lowest level written to the console; the file and listeners get every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Every line written while the runtime current at subscription is current (or a runtime started in front of
    /// it on its flow), so runs side by side never hear each other; a listener that subscribed with no runtime
    /// hears every line.
    /// </summary>
    public static event Action<LogLevel, string>? Written
    {
        add
        {
            if (value == null) return;
            var run = Runtime.CurrentOrNone;
            lock (Gate) Listeners.Add((run, value));
        }
        remove
        {
            lock (Gate)
            {
                int at = Listeners.FindLastIndex(l => l.Listener == value);
                if (at >= 0) Listeners.RemoveAt(at);
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {message}";
        var run = Runtime.CurrentOrNone;
        Action<LogLevel, string>[] hearing;
        lock (Gate)
        {
            if (level >= ConsoleLevel)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            _file?.WriteLine(line);
            hearing = Listeners.Count == 0 ? [] : Listeners.Where(l => l.Run == null || run?.StandsFor(l.Run) == true).Select(l => l.Listener).ToArray();
        }
        // Outside the lock: a listener may write lines itself.
        foreach (var listener in hearing) listener(level, message);
    }

    /// <summary>Also writes every line to <paramref name="path"/> (appending), flushed line by line.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
