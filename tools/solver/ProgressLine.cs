namespace Brimful.SolverTool;

/// <summary>A progress count on stderr, rewritten in place at most a few times a second.</summary>
internal static class ProgressLine
{
    public static Action<int, int> Reporter()
    {
        long last = 0;
        return (done, total) =>
        {
            long now = Environment.TickCount64;
            if (done != total && now - Interlocked.Read(ref last) < 250) return;
            Interlocked.Exchange(ref last, now);
            lock (Console.Error) Console.Error.Write($"\r{done}/{total} runs");
        };
    }
}
