using System.Diagnostics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Game.Level;

// The heaviest level (three taps, about 450 particles, the drawn line, props): the cost of one frame's
// update and physics step on one core, from the line's release until everything has poured and settled.
// Usage: [sessions] (default 5). Pinned to one core: the one `taskset -c N` left, else the last one.
const string Level = "24";
const int Frames = 300;
const int WarmupSessions = 2;
int sessions = args.Length > 0 ? int.Parse(args[0]) : 5;

// The level's info lines are still written, only not printed: the terminal is no part of a frame's cost.
Brimful.Engine.Log.ConsoleLevel = Brimful.Engine.LogLevel.Error + 1;
string core = PinToOneCore();

var times = new List<double>();
var allocs = new List<long>();
long drawCalls = 0;
int maxDrawCalls = 0, particles = 0, inGlass = 0, gen0 = 0, gen1 = 0, gen2 = 0;
var sessionLines = new List<string>();

for (int s = 0; s < WarmupSessions + sessions; s++)
{
    bool report = s >= WarmupSessions;
    using var run = new LevelRun(Level);
    run.Draw(run.HintPoints());
    // The previous session's runtime is garbage now; collecting it here keeps its cost out of this one's frames.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
    var frameTimes = new double[Frames];
    var clock = new Stopwatch();
    for (int f = 0; f < Frames; f++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        run.Frames(1);
        frameTimes[f] = clock.Elapsed.TotalMilliseconds;
        if (!report) continue;
        allocs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        int calls = RenderSystem.Instance.DrawCalls;
        drawCalls += calls;
        maxDrawCalls = Math.Max(maxDrawCalls, calls);
    }
    if (!report) continue;
    gen0 += GC.CollectionCount(0) - g0;
    gen1 += GC.CollectionCount(1) - g1;
    gen2 += GC.CollectionCount(2) - g2;
    times.AddRange(frameTimes);
    particles = GameObject.FindObjectsOfType<DynamicParticle>().Count;
    inGlass = GlassFill.GetTricont;
    Array.Sort(frameTimes);
    sessionLines.Add($"  session {s - WarmupSessions + 1}: mean {frameTimes.Average():F3} ms, p99 {Percentile(frameTimes, 0.99):F3} ms, max {frameTimes[^1]:F3} ms");
}

var sorted = times.Order().ToArray();
int n = sorted.Length;
Console.WriteLine($"level {Level} on {core}: {sessions} sessions of {Frames} frames of {LevelRun.FrameTime} s after the line (after {WarmupSessions} warm-up sessions); {particles} particles at the end, {inGlass} in the glass");
foreach (var line in sessionLines) Console.WriteLine(line);
Console.WriteLine($"update + physics per frame: mean {sorted.Average():F3} ms, median {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms");
Console.WriteLine($"allocated per frame: mean {allocs.Average() / 1024:F1} KB, max {allocs.Max() / 1024:F1} KB; collections during measured frames (gen0/1/2): {gen0}/{gen1}/{gen2}");
Console.WriteLine($"draw calls per frame: mean {drawCalls / (double)n:F1}, max {maxDrawCalls}");

static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];

// The whole process on one core (the timed thread and the runtime's helpers alike), so a frame is one core's work.
static string PinToOneCore()
{
    if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return "an unpinned process";
    var process = Process.GetCurrentProcess();
    long mask = (long)process.ProcessorAffinity;
    int last = 63 - (int)long.LeadingZeroCount(mask);
    if (mask != 1L << last) process.ProcessorAffinity = (nint)(1L << last);
    return $"core {last}";
}
