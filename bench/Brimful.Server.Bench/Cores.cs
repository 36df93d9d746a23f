using System.Diagnostics;

namespace Brimful.Server.Bench;

/// <summary>Which cores this process may use, and commands pinned to some of them.</summary>
internal static class Cores
{
    /// <summary>The cores of this process's affinity, from the kernel's own list ("0-3,8,10-11").</summary>
    public static IReadOnlyList<int> Allowed()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
        return line["Cpus_allowed_list:".Length..].Trim().Split(',').SelectMany(part =>
        {
            var bounds = part.Split('-').Select(int.Parse).ToArray();
            return Enumerable.Range(bounds[0], bounds[^1] - bounds[0] + 1);
        }).ToArray();
    }

    public static string List(IEnumerable<int> cores) => string.Join(',', cores);

    /// <summary>Seconds that <paramref name="cpus"/> (a <see cref="List"/>) have spent busy since boot, for whatever process.</summary>
    public static double BusySeconds(string cpus)
    {
        var wanted = cpus.Split(',').Select(c => "cpu" + c).ToHashSet();
        // Fields after the name: user nice system idle iowait irq softirq steal ..., in clock ticks of 1/100 s.
        return File.ReadLines("/proc/stat").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => wanted.Contains(f[0]))
            .Sum(f => f.Skip(1).Take(8).Select(long.Parse).Where((_, i) => i is not (3 or 4)).Sum()) / 100.0;
    }

    /// <summary>This benchmark as a command line: the app host, or the muxer and the assembly.</summary>
    public static string[] SelfCommand()
    {
        var host = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(host) == "dotnet" ? [host, typeof(Cores).Assembly.Location] : [host];
    }

    /// <summary>Starts <paramref name="command"/> through taskset, so every thread the runtime makes is on <paramref name="cpus"/>.</summary>
    public static ProcessStartInfo Pinned(string cpus, IEnumerable<string> command)
    {
        var start = new ProcessStartInfo("taskset") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(cpus);
        foreach (var part in command)
            start.ArgumentList.Add(part);
        return start;
    }
}
