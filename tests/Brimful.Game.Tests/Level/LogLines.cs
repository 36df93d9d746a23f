using Brimful.Engine;

namespace Brimful.Game.Tests.Level;

/// <summary>
/// Collects log lines while alive. Lines also come from other threads (servers of earlier tests shutting
/// down), so the list is guarded and tests count the lines they look for rather than all of them.
/// </summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogLines() => Log.Written += Add;

    private void Add(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public int Count(LogLevel level, string text)
    {
        lock (_lines) return _lines.Count(l => l == (level, text));
    }

    public void Dispose() => Log.Written -= Add;
}
