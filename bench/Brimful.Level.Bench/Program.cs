using System.Diagnostics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Game.Level;

// Two scenes on one core: the heaviest level of the pack (level 36 of the 60 by the survey below: two taps, 300
// particles, the drawn line, props) from the line's release for 300 frames, and a stress scene built here: the same
// level with the taps that pour poured again and again until 1,500 particles are in play. For each: the cost of one frame's update
// and physics step, the bytes a frame allocates once the first second of pouring is over, collections, draw calls.
// Usage: [sessions] [alloc] [level=NAME] (default 5 sessions, level 36). "alloc" adds, in an extra session, the types a
// frame still allocates once every particle is made (sampled by the runtime about every 100 KB). "survey" instead plays
// every level of the pack once with its hint and lists them by their median frame, to find the heaviest, each with the
// fingerprint of its end state.
// Pinned to one core: the one `taskset -c N` left, else the last one.
const int StressParticles = 1500;
const int WarmupSessions = 2;
const int PourSecondFrames = 60;
int sessions = args.Length > 0 && int.TryParse(args[0], out int given) ? given : 5;
bool sampleAllocations = args.Contains("alloc");
string Level = args.FirstOrDefault(a => a.StartsWith("level=", StringComparison.Ordinal))?["level=".Length..] ?? "36";
// What the physics library allocates a step and why it cannot be reused from outside it.
var libraryCauses = new Dictionary<string, string>
{
    ["nkast.Aether.Physics2D.Common.Vector2[]"] = "the vertex copies in the two distance proxies Aether builds for each time-of-impact test (a particle against a static or moving body); it takes no proxy from its caller, and turning continuous collision off for particles would change where they end",
    ["nkast.Aether.Physics2D.Dynamics.Contacts.Contact"] = "Aether's contact pool growing to the most contacts so far",
    ["nkast.Aether.Physics2D.Dynamics.Contacts.ContactEdge"] = "Aether's contact pool growing to the most contacts so far",
    ["nkast.Aether.Physics2D.Dynamics.Contacts.ContactPositionConstraint[]"] = "Aether's solver arrays growing to the largest island so far",
    ["nkast.Aether.Physics2D.Dynamics.Contacts.Contact[]"] = "Aether's island arrays growing to the largest island so far",
};

// The level's info lines are still written, only not printed: the terminal is no part of a frame's cost.
Brimful.Engine.Log.ConsoleLevel = Brimful.Engine.LogLevel.Error + 1;
string core = PinToOneCore();
if (args.Contains("survey"))
{
    Survey();
    return;
}
Console.WriteLine($"on {core}, {sessions} measured sessions per scene after {WarmupSessions} warm-up ones");
Measure($"level {Level}", 300, 0);
Measure($"stress: level {Level} poured to {StressParticles} particles", 900, StressParticles);

// One session a level, 300 frames from its hint line's release, after a pass over the pack that warms the code up
// (the first levels played would look heaviest); by the median frame, which a busy machine's stalls move least, the
// heaviest last.
void Survey()
{
    var rows = new List<(string Level, double Mean, double Median, double P99, int Particles, ulong State)>();
    var pack = LevelRun.PackLevels();
    foreach (var (name, warmup) in pack.Concat(pack).Select((name, i) => (name, i < pack.Count)))
    {
        using var run = new LevelRun(name);
        run.Draw(run.HintPoints());
        var times = new double[300];
        for (int f = 0; f < times.Length; f++)
        {
            long t = Stopwatch.GetTimestamp();
            run.Frames(1);
            times[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        if (warmup) continue;
        Array.Sort(times);
        var particles = GameObject.FindObjectsOfType<DynamicParticle>();
        rows.Add((name, times.Average(), Percentile(times, 0.5), Percentile(times, 0.99), particles.Count, Fingerprint(particles)));
    }
    Console.WriteLine($"on {core}, every level of the pack once, 300 frames after its hint line:");
    foreach (var r in rows.OrderBy(r => r.Median))
        Console.WriteLine($"  level {r.Level,3}: median {r.Median:F3} ms, mean {r.Mean:F3} ms, p99 {r.P99:F3} ms, {r.Particles} particles at the end, state {r.State:x16}");
}

void Measure(string title, int frames, int pourUntil)
{
    var times = new List<double>();
    var allocs = new List<long>();
    var settledAllocs = new List<long>();
    long drawCalls = 0;
    int maxDrawCalls = 0, particles = 0, inGlass = 0, gen0 = 0, gen1 = 0, gen2 = 0;
    ulong state = 0;
    var sessionLines = new List<string>();
    using var sampler = sampleAllocations ? new AllocationSampler() : null;
    int total = WarmupSessions + sessions + (sampler != null ? 1 : 0);
    for (int s = 0; s < total; s++)
    {
        bool report = s >= WarmupSessions && s < WarmupSessions + sessions;
        bool sample = s == WarmupSessions + sessions;
        using var run = new LevelRun(Level);
        run.Draw(run.HintPoints());
        var taps = GameObject.FindObjectsOfType<ParticleGenerator>();
        // The previous session's runtime is garbage now; collecting it here keeps its cost out of this one's frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var frameTimes = new double[frames];
        var clock = new Stopwatch();
        // Pours counted as they start, so a tap that never opens (one behind a switch) keeps none back.
        var pouring = new HashSet<ParticleGenerator>();
        int made = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            run.Frames(1);
            frameTimes[f] = clock.Elapsed.TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var tap in taps)
                if ((tap.Poured > 0 || tap.PourEnded) && pouring.Add(tap)) made += ParticleGenerator.MostPerPour;
            // The stress scene opens a tap again once its pour ended, until enough have been made.
            foreach (var tap in pouring)
                if (tap.PourEnded && made < pourUntil) { tap.StartCreatBall(); made += ParticleGenerator.MostPerPour; }
            bool settled = made > 0 && made >= pourUntil && pouring.All(t => t.PourEnded);
            if (sample && settled) sampler!.Start();
            if (!report) continue;
            if (f >= PourSecondFrames) allocs.Add(allocated);
            if (settled) settledAllocs.Add(allocated);
            int calls = RenderSystem.Instance.DrawCalls;
            drawCalls += calls;
            maxDrawCalls = Math.Max(maxDrawCalls, calls);
        }
        sampler?.Stop();
        if (!report) continue;
        gen0 += GC.CollectionCount(0) - g0;
        gen1 += GC.CollectionCount(1) - g1;
        gen2 += GC.CollectionCount(2) - g2;
        times.AddRange(frameTimes);
        var all = GameObject.FindObjectsOfType<DynamicParticle>();
        particles = all.Count;
        state = Fingerprint(all);
        inGlass = GlassFill.GetTricont;
        Array.Sort(frameTimes);
        sessionLines.Add($"  session {s - WarmupSessions + 1}: mean {frameTimes.Average():F3} ms, p99 {Percentile(frameTimes, 0.99):F3} ms, max {frameTimes[^1]:F3} ms");
    }

    var sorted = times.Order().ToArray();
    Console.WriteLine();
    Console.WriteLine($"{title}: {frames} frames of {LevelRun.FrameTime} s after the line; {particles} particles at the end, {inGlass} in the glass, state {state:x16}");
    foreach (var line in sessionLines) Console.WriteLine(line);
    Console.WriteLine($"update + physics per frame: mean {sorted.Average():F3} ms, median {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms");
    Console.WriteLine($"allocated per frame after the first second: mean {allocs.Average() / 1024:F2} KB, max {allocs.Max() / 1024.0:F2} KB; collections during measured frames (gen0/1/2): {gen0}/{gen1}/{gen2}");
    Console.WriteLine(settledAllocs.Count == 0
        ? "allocated per frame once every particle is made: the last pour had not ended by the last frame"
        : $"allocated per frame once every particle is made: mean {settledAllocs.Average() / 1024:F2} KB, max {settledAllocs.Max() / 1024.0:F2} KB");
    Console.WriteLine($"draw calls per frame: mean {drawCalls / (double)sorted.Length:F1}, max {maxDrawCalls}");
    if (sampler == null) return;
    Console.WriteLine("sampled allocations once every particle is made, by type:");
    foreach (var (type, bytes) in sampler.Top(20))
        Console.WriteLine($"  {bytes / 1024,8} KB  {type}{(libraryCauses.TryGetValue(type, out var cause) ? ": " + cause : "")}");
}

// Where every particle ended, to the bit: a change meant to be faster only must leave it as it was.
static ulong Fingerprint(IReadOnlyList<DynamicParticle> particles)
{
    ulong hash = 14695981039346656037;
    foreach (var p in particles)
    {
        var at = p.Transform.Position;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(at.X)) * 1099511628211;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(at.Y)) * 1099511628211;
    }
    return hash;
}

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
