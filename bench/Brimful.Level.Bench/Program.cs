using System.Diagnostics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Game.Level;

// The heaviest level (three taps, about 450 particles, the drawn line, props): the cost of one frame's
// update and physics step on one core, from the line's release until everything has poured and settled.
const string Level = "24";
const int Frames = 300;

// The level's info lines are still written, only not printed: the terminal is no part of a frame's cost.
Brimful.Engine.Log.ConsoleLevel = Brimful.Engine.LogLevel.Error + 1;
if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) Process.GetCurrentProcess().ProcessorAffinity = 1;

for (int warm = 0; warm < 2; warm++) Measure(report: false);
Measure(report: true);

static void Measure(bool report)
{
    using var run = new LevelRun(Level);
    run.Draw(run.HintPoints());
    var times = new double[Frames];
    int drawCalls = 0, maxDrawCalls = 0, maxParticles = 0;
    var clock = new Stopwatch();
    for (int f = 0; f < Frames; f++)
    {
        clock.Restart();
        run.Frames(1);
        times[f] = clock.Elapsed.TotalMilliseconds;
        int calls = RenderSystem.Instance.DrawCalls;
        drawCalls += calls;
        maxDrawCalls = Math.Max(maxDrawCalls, calls);
        maxParticles = Math.Max(maxParticles, GameObject.FindObjectsOfType<DynamicParticle>().Count);
    }
    if (!report) return;
    Array.Sort(times);
    Console.WriteLine($"level {Level}: {Frames} frames of {LevelRun.FrameTime} s after the line, up to {maxParticles} particles, {GlassFill.GetTricont} in the glass");
    Console.WriteLine($"update + physics per frame: mean {times.Average():F3} ms, p99 {times[(int)(Frames * 0.99)]:F3} ms, max {times[^1]:F3} ms");
    Console.WriteLine($"draw calls per frame: mean {drawCalls / (double)Frames:F1}, max {maxDrawCalls}");
}
