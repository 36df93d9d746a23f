using System.Diagnostics;
using System.Globalization;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.MonoGame;
using Brimful.Game.Devtools;
using Brimful.Game.Level;
using Brimful.Engine.Rendering;

// The real window drawing the heaviest level while its liquid pours: the level opens, its hint line is drawn with
// the scripted pointer, and from the line's release a fixed number of frames run back to back (1/60 s of game time
// each, as fast as the machine draws them). Prints frames a second and the process's CPU a frame (every thread: the
// runtime's, the driver's), then writes the last frame as a PNG to compare the look before and after a change.
// Usage: [frames] [screenshot.png] [level] (default 150 frames, window-bench.png, level 54: the heaviest). Needs DISPLAY; under
// Xvfb the drawing is the CPU's (software GL), so the figures are about the drawing's cost, not a graphics card's.
// "compare BEFORE.png AFTER.png SIDE.png" compares two such screenshots (LookComparison).
if (args is ["compare", var before, var after, var side]) return LookComparison.Run(before, after, side);
int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 150;
string screenshot = Path.GetFullPath(args.Length > 1 ? args[1] : "window-bench.png");
string level = args.Length > 2 ? args[2] : "54";
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The window needs a display: set DISPLAY (e.g. `Xvfb :121 & DISPLAY=:121 ...`).");
    return 2;
}

Log.ConsoleLevel = LogLevel.Warning;
var dataDir = Path.Combine(Path.GetTempPath(), "brimful-window-bench", Guid.NewGuid().ToString("N"));
using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir, RandomSeed = 1234 });
Resources.Install(runtime);
LevelPlay.Install();
var options = new GameHostOptions
{
    FontsDirectory = Path.Combine(runtime.Options.AssetsDirectory, "Fonts"),
    Unpaced = true,
};
var pour = new PourMeter(frames);
using (var host = new GameHost(options, runtime, () => runtime.Scenes.LoadScene(level)))
{
    pour.Capture = host.CaptureAfterDraw;
    pour.Quit = host.Exit;
    pour.ScreenshotPath = screenshot;
    runtime.Add(pour);
    host.Run();
}
try { Directory.Delete(dataDir, true); } catch (IOException) { }
if (pour.Measured == 0)
{
    Console.Error.WriteLine("The level never started pouring.");
    return 1;
}
Console.WriteLine($"level {level} in a {options.Width}x{options.Height} window, {pour.Measured} frames from the line's release; load average {LoadAverage()}");
Console.WriteLine($"  {pour.Measured / pour.Wall.TotalSeconds:F1} frames a second; CPU {pour.Cpu.TotalMilliseconds / pour.Measured:F2} ms a frame " +
    $"({pour.Cpu / pour.Wall:F2} cores busy), of which the main thread's update and draw lists {pour.TickMs / pour.Measured:F2} ms");
Console.WriteLine($"  {pour.Particles} particles at the end, {pour.DrawCalls / (double)pour.Measured:F1} draw calls a frame; last frame in {screenshot}");
return 0;

static string LoadAverage() =>
    File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

/// <summary>Draws the hint once the level is ready, then times the frames that follow the line's release.</summary>
sealed class PourMeter(int frames) : IEngineSystem
{
    private ScriptedPlayer? _player;
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private long _tickStart;

    public Action<string> Capture { get; set; } = _ => { };
    public Action Quit { get; set; } = () => { };
    public string ScreenshotPath { get; set; } = "";
    public int Measured { get; private set; }
    public TimeSpan Wall { get; private set; }
    public TimeSpan Cpu { get; private set; }
    public double TickMs { get; private set; }
    public long DrawCalls { get; private set; }
    public int Particles { get; private set; }

    public int Order => SystemOrder.Tools;

    // The frame's update starts here (systems' FrameStart come after the clocks and the posted work).
    void IEngineSystem.FrameStart() => _tickStart = Stopwatch.GetTimestamp();

    void IEngineSystem.LateUpdate()
    {
        if (_player == null)
        {
            if (GameScreens.Level is { Creator: not null } level) (_player = new ScriptedPlayer()).DrawHint(level);
            return;
        }
        if (!_player.Idle) return;
        if (!_wall.IsRunning)
        {
            _wall.Start();
            _cpuAtStart = ProcessCpu();
            return;
        }
        TickMs += Stopwatch.GetElapsedTime(_tickStart).TotalMilliseconds;
        DrawCalls += RenderSystem.Instance.DrawCalls;
        if (Measured < frames && ++Measured < frames) return;
        if (Wall == TimeSpan.Zero)
        {
            Wall = _wall.Elapsed;
            Cpu = ProcessCpu() - _cpuAtStart;
            Particles = GameObject.FindObjectsOfType<DynamicParticle>().Count;
            Capture(ScreenshotPath);
            return;
        }
        // The frame after: the one asked for is drawn and written.
        Quit();
    }

    private static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
