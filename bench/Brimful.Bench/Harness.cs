using System.Diagnostics;
using Brimful.Engine.Core;

namespace Brimful.Bench;

/// <summary>Times frames one by one with a stopwatch and counts what the main thread allocated over all of them.</summary>
internal static class Harness
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="frame"/> for warm-up, then <paramref name="frames"/> timed times; prints mean and p99 in microseconds and bytes allocated per frame.</summary>
    public static void Measure(string name, Action frame, int frames = 3000, int warmup = 300)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        double mean = samples.Average();
        double p99 = samples[(int)(frames * 0.99) - 1];
        Console.WriteLine($"{name,-34} {mean,8:0.0}us {p99,8:0.0}us {allocated / (double)frames,12:0.00}");
    }

    /// <summary>A fresh headless runtime with its own data folder, as tests make them.</summary>
    public static Runtime NewRuntime() => new(new RuntimeOptions
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-bench"),
        RandomSeed = 7,
    });
}
