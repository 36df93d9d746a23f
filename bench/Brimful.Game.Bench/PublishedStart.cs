using System.Diagnostics;

/// <summary>
/// Start-up of the self-contained linux-x64 build (<c>artifacts/publish/linux-x64</c>, made by
/// <c>dotnet publish src/Brimful.Desktop -p:PublishProfile=linux-x64</c>) as a player starts it, in a window on
/// $DISPLAY, each run on a data directory of its own: a new player's start up to the entry screen taking taps (the
/// embedded server makes its keys and tables meanwhile), and a returning player's start, on a copy of a data
/// directory signed in beforehand, up to home taking taps. Times run from the launch to the moment the game's log
/// line is read. The first run of each kind comes before any other start of the build; the rest are warm. CPU is the
/// game process's on every thread up to then; under Xvfb that includes the GL driver drawing each frame. The time the
/// embedded server was up is read from its own line, which may come after the screen's (a build that does not write
/// it is given 5 s to).
/// </summary>
internal static class PublishedStart
{
    private const string WindowOpen = "Window open";
    private const string EntryReady = "Entry screen takes input";
    private const string HomeReady = "Home takes input";
    private const string ServerUp = "Embedded server up";

    // A returning start waits on purpose: half a second after the user data arrives, then the 1 s progress bar.
    private const double DesignedWaitMs = 1500;

    private readonly record struct Start(double WindowMs, double ServerMs, double ReadyMs, double CpuMs);

    /// <param name="folder">The build's folder; null for the one <c>dotnet publish</c> makes in the repository.</param>
    public static async Task<int> RunAsync(string root, int runs, string? folder, Func<string, Task> signIn)
    {
        var build = folder != null ? Path.Combine(folder, "Brimful") : DefaultBuild();
        if (!File.Exists(build))
        {
            Console.Error.WriteLine($"No published build at {build}: run `dotnet publish src/Brimful.Desktop -p:PublishProfile=linux-x64` first.");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The game needs a display: set DISPLAY (e.g. `Xvfb :121 & DISPLAY=:121 ...`).");
            return 2;
        }
        Console.WriteLine($"{build}, built {File.GetLastWriteTimeUtc(build):u}; {runs} runs of each kind; load average {LoadAverage()}");

        var newPlayer = new List<Start>();
        for (int i = 0; i < runs; i++) newPlayer.Add(await RunOnce(build, Path.Combine(root, "new-" + i), EntryReady));

        var signedIn = Path.Combine(root, "signed-in");
        await signIn(signedIn);
        var returning = new List<Start>();
        for (int i = 0; i < runs; i++)
        {
            var dir = Path.Combine(root, "returning-" + i);
            CopyDirectory(signedIn, dir);
            returning.Add(await RunOnce(build, dir, HomeReady));
        }

        Print("new player, fresh data directory, to the entry screen taking taps", newPlayer, 0);
        Print($"returning player, to home taking taps (less the {DesignedWaitMs / 1000:F1} s of designed pause and progress bar)", returning, DesignedWaitMs);
        Console.WriteLine($"load average at the end: {LoadAverage()}");
        return 0;
    }

    private static void Print(string title, List<Start> starts, double designedWait)
    {
        var warm = starts.Skip(1).ToList();
        Console.WriteLine(title + ":");
        Console.WriteLine($"  first start: window open {starts[0].WindowMs:F0} ms, server up {starts[0].ServerMs:F0} ms, ready {starts[0].ReadyMs:F0} ms" +
            (designedWait > 0 ? $" ({starts[0].ReadyMs - designedWait:F0} ms of work)" : "") + $", CPU {starts[0].CpuMs:F0} ms");
        if (warm.Count == 0) return;
        double ready = Median(warm.Select(s => s.ReadyMs));
        Console.WriteLine($"  warm (median of {warm.Count}): window open {Median(warm.Select(s => s.WindowMs)):F0} ms, " +
            $"server up {Median(warm.Select(s => s.ServerMs)):F0} ms, ready {ready:F0} ms" +
            (designedWait > 0 ? $" ({ready - designedWait:F0} ms of work)" : "") +
            $", CPU {Median(warm.Select(s => s.CpuMs)):F0} ms; ready min {warm.Min(s => s.ReadyMs):F0}, max {warm.Max(s => s.ReadyMs):F0} ms");
    }

    private static async Task<Start> RunOnce(string build, string dataDir, string ready)
    {
        var info = new ProcessStartInfo(build) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        var clock = new Stopwatch();
        double windowMs = double.NaN;
        var readyAt = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var serverAt = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var game = new Process { StartInfo = info };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains(WindowOpen, StringComparison.Ordinal)) windowMs = clock.Elapsed.TotalMilliseconds;
            if (e.Data.Contains(ready, StringComparison.Ordinal)) readyAt.TrySetResult(clock.Elapsed.TotalMilliseconds);
            if (e.Data.Contains(ServerUp, StringComparison.Ordinal)) serverAt.TrySetResult(clock.Elapsed.TotalMilliseconds);
        };
        // The sound library's complaints about a machine without a device go here, unread.
        game.ErrorDataReceived += (_, _) => { };
        clock.Start();
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            double readyMs = await readyAt.Task.WaitAsync(TimeSpan.FromSeconds(60));
            game.Refresh();
            double cpuMs = game.TotalProcessorTime.TotalMilliseconds;
            double serverMs;
            try { serverMs = await serverAt.Task.WaitAsync(TimeSpan.FromSeconds(5)); }
            catch (TimeoutException) { serverMs = double.NaN; }
            return new Start(windowMs, serverMs, readyMs, cpuMs);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"The game in {dataDir} did not log '{ready}' within 60 s.");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
    }

    private static string DefaultBuild()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brimful.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "artifacts", "publish", "linux-x64", "Brimful");
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
