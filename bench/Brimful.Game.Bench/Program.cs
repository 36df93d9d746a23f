using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;
using Brimful.Game;
using Brimful.Game.Devtools;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;
using Brimful.Server;
using LocalGameServer;

// A first start (consent and the desktop sign-in, tapped with the scripted pointer) and a returning start
// to an interactive home screen (embedded server included), and the frame cost of the home screen while
// coin flights run. Frames advance 1/60 s of game time as fast as the machine allows.
// "memory [passes]": passes (2 by default) of 20 levels each won by their hints through the panels; the second
// goes on to levels 21-40, which run the pack's last levels and then wrap back to its first. A line per snapshot after
// every fifth level (once no host overlay is up and the next level has run a second): managed heap and working set
// after a full collection, the objects in the scenes and how many finished levels are still alive (0 when each
// level dies as the next one comes in); then the objects present that were not after level 5. After each pass, the
// managed heap after a full collection as each next level came in, and the most finished levels alive at those
// moments: a step marks a scene's assets loaded for the first time or a pool reaching a new high; a flat run over
// levels played before is what shows that nothing grows per level.
// "published [runs] [folder]": the published build's start-up in its window (PublishedStart), 5 runs of each kind by
// default, of the build in artifacts/publish/linux-x64 or the folder given.
const float Dt = 1f / 60f;
var root = Path.Combine(Path.GetTempPath(), "brimful-game-bench", Guid.NewGuid().ToString("N"));

if (args is ["published", ..] && args.Length <= 3)
{
    int runs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
    int code = await PublishedStart.RunAsync(root, runs, args.Length > 2 ? Path.GetFullPath(args[2]) : null, SignIn);
    try { Directory.Delete(root, true); } catch (IOException) { }
    return code;
}

var clock = Stopwatch.StartNew();
await using var server = await EmbeddedServer.StartAsync(Path.Combine(root, "server"));
var serverMs = clock.Elapsed.TotalMilliseconds;

// First starts, each on a fresh data directory; the last one's registration serves the returning starts.
var firstStarts = new List<double>();
string gameDir = "";
for (int i = 0; i < 3; i++)
{
    gameDir = Path.Combine(root, "game-" + i);
    clock.Restart();
    FirstStart(server, gameDir);
    firstStarts.Add(clock.Elapsed.TotalMilliseconds);
}

if (args is ["memory"] or ["memory", _])
{
    int passes = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2;
    using var run = Launch(server, gameDir, agreed: true);
    GameObject.FindObjectOfType<DesktopNativeHost>()!.VideoSeconds = 0.2f;
    var play = new LevelAutoPlay(new ScriptedPlayer());
    play.Until(() => GameScreens.HomeShown);
    play.Tap(GameScreens.Panel<MainPanel>().PlayBtn!);
    play.Until(() => GameScreens.Top is PlayingPanel && GameScreens.Level?.Creator != null);
    List<string>? atFive = null;
    var levels = new List<WeakReference>();
    for (int pass = 1; pass <= passes; pass++)
    {
        var slope = new List<string>();
        int lagging = 0;
        for (int level = 1; level <= 20; level++)
        {
            levels.Add(Remember());
            play.WinLevel();
            // The next level is in: the one just won must be gone already.
            FullCollect();
            slope.Add((GC.GetTotalMemory(false) / 1024.0 / 1024.0).ToString("F1"));
            lagging = Math.Max(lagging, Alive(levels));
            if (level % 5 != 0) continue;
            // Like with like: no interstitial or video still up, and the reward flow done with.
            play.Until(() => GameScreens.Host.ShowingOverlay == null && GameScreens.InLevel(Runtime.Current.Scenes.ActiveScene.Name));
            play.Frames(60);
            FullCollect();
            var (line, paths) = Snapshot(levels);
            Console.WriteLine($"pass {pass}, after level {(pass - 1) * 20 + level} (scene {Runtime.Current.Scenes.ActiveScene.Name} next): {line}");
            atFive ??= paths;
            // Objects present now and not after level 5 (a path counted twice as often is listed once per extra copy).
            var extra = paths.ToList();
            foreach (var p in atFive) extra.Remove(p);
            foreach (var p in extra) Console.WriteLine("  new since level 5: " + p);
        }
        Console.WriteLine($"pass {pass}, managed heap as each next level came in (MB): {string.Join(" ", slope)}; " +
            $"finished levels alive then: at most {lagging}");
    }
    return 0;
}

var startups = new List<double>();
for (int i = 0; i < 5; i++)
{
    clock.Restart();
    using var run = Launch(server, gameDir, agreed: true);
    int frames = Until(() => GameObject.FindObjectOfType<MainPanel>() is { IsActiveAndEnabled: true });
    startups.Add(clock.Elapsed.TotalMilliseconds);
    if (i == 0) Console.WriteLine($"start-up: {frames} frames (includes the 0.5 s pause and the 1 s progress bar in game time)");
}
Console.WriteLine($"embedded server start: {serverMs:F0} ms");
Console.WriteLine($"first start (consent, sign-in) to interactive home: median {PublishedStart.Median(firstStarts):F0} ms, first {firstStarts[0]:F0} ms " +
    "(includes 1.2 s of button pop-ins, the 0.5 s logo delay and the 1 s progress bar in game time)");
Console.WriteLine($"start-up to interactive home (server already up): median {PublishedStart.Median(startups):F0} ms, first {startups[0]:F0} ms");

using (var run = Launch(server, gameDir, agreed: true))
{
    Until(() => GameObject.FindObjectOfType<MainPanel>() is { IsActiveAndEnabled: true });
    run.Run(120, Dt);
    var target = CoinAreaControl.GetLastShowCoin.Position;
    var times = new List<double>();
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    const int Frames = 1200;
    for (int f = 0; f < Frames; f++)
    {
        // A new reward every second: flights overlap their tail with the next one.
        if (f % 60 == 0) UIGameMgr.Instance.PlayCoinFly(MGameServer.Instance.GetCoinValue + 10, Vector3.Zero, target);
        long t = Stopwatch.GetTimestamp();
        run.Tick(Dt);
        times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    times.Sort();
    Console.WriteLine($"home screen with coin flights: mean {times.Average():F3} ms, p99 {times[(int)(times.Count * 0.99)]:F3} ms, {bytes / Frames} bytes/frame");
}

try { Directory.Delete(root, true); } catch (IOException) { }
return 0;

// A player signed in on <dataDir>, the way the desktop program keeps one: preferences there, the server's files in "server".
async Task SignIn(string dataDir)
{
    await using var own = await EmbeddedServer.StartAsync(Path.Combine(dataDir, "server"));
    FirstStart(own, dataDir);
}

static Runtime Launch(EmbeddedServer server, string dataDir, bool agreed)
{
    var run = new Runtime(new RuntimeOptions { DataDirectory = dataDir, AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets") });
    Resources.Install(run);
    LevelPlay.Install();
    GameBootstrap.Start(server.BaseAddress);
    DesktopNativeHost.Attach(new BenchServer(server));
    if (agreed) PriviteWin.IsAgreePrivacy = true;
    run.Scenes.LoadScene("Line_Enter");
    run.Run(3, Dt);
    return run;
}

// In a frame of its own, so that the ended runtime does not stay on the main routine's stack (and in the memory figures).
[MethodImpl(MethodImplOptions.NoInlining)]
void FirstStart(EmbeddedServer server, string dataDir)
{
    using var run = Launch(server, dataDir, agreed: false);
    var pointer = ScriptedInputSource.Install();
    var entry = GameObject.FindObjectOfType<Line_Enter>()!;
    Tap(pointer, entry.mPriviteWin!.AgreeBtn!);
    Until(() => CanvasGroup.StateOf(entry.GoogleBtn!.GameObject) is { Alpha: 1f, Interactable: true } && entry.GoogleBtn!.Transform.LocalScale.X > 0.999f);
    Tap(pointer, entry.GoogleBtn!);
    var host = GameObject.FindObjectOfType<DesktopNativeHost>()!;
    Until(() => host.ShowingOverlay?.Name == "SignIn");
    Tap(pointer, host.ShowingOverlay!.Transform.Find("SignIn")!.GetComponent<Button>()!);
    Until(() => GameObject.FindObjectOfType<MainPanel>() is { IsActiveAndEnabled: true });
}

void Tap(ScriptedInputSource pointer, Component widget)
{
    var corners = RectTransform.Of(widget.GameObject).GetWorldCorners();
    pointer.Tap(Input.WorldToScreen((corners[0] + corners[2]) / 2f));
    Until(() => pointer.PendingFrames == 0);
}

int Until(Func<bool> done)
{
    int frames = 0;
    var limit = Stopwatch.StartNew();
    while (!done())
    {
        if (limit.Elapsed.TotalSeconds > 30) throw new TimeoutException("The game did not get there within 30 s.");
        Runtime.Current.Tick(Dt);
        frames++;
        // Server answers arrive on other threads; give them a moment without spinning.
        if (frames % 4 == 0) Thread.Sleep(0);
    }
    return frames;
}

static void FullCollect()
{
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}

// The level on screen, remembered weakly: it must be gone once the next one is in.
[MethodImpl(MethodImplOptions.NoInlining)]
static WeakReference Remember() => new(GameScreens.Level!);

// In a frame of its own: the scene's objects listed here must not stay on the bench's stack until the next
// snapshot (the async main's frame keeps such temporaries alive, and with them the level they belong to).
[MethodImpl(MethodImplOptions.NoInlining)]
static (string Line, List<string> Paths) Snapshot(List<WeakReference> levels)
{
    using var self = Process.GetCurrentProcess();
    var paths = GameObject.FindObjectsOfType<Transform>(includeInactive: true).Select(PathOf).ToList();
    // The collector's committed memory is the managed share of the working set; the rest of its anonymous part is
    // native (the runtime, the server's database, rasterising); shared memory holds the jitted code, files the assemblies.
    return ($"managed heap {GC.GetTotalMemory(false) / 1024.0 / 1024.0:F1} MB (committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1024.0 / 1024.0:F1}), " +
        $"working set {self.WorkingSet64 / 1024.0 / 1024.0:F1} MB{ResidentParts()}, {paths.Count} objects, {Alive(levels)} finished levels alive", paths);
}

// Where the kernel tells: " (anonymous A, shared S, files F)" in MB.
static string ResidentParts()
{
    const string Status = "/proc/self/status";
    if (!File.Exists(Status)) return "";
    var kb = File.ReadLines(Status).Select(l => l.Split(':', StringSplitOptions.TrimEntries))
        .Where(p => p.Length == 2 && p[0] is "RssAnon" or "RssShmem" or "RssFile")
        .ToDictionary(p => p[0], p => double.Parse(p[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
    return kb.Count == 3 ? $" (anonymous {kb["RssAnon"] / 1024:F1}, shared {kb["RssShmem"] / 1024:F1}, files {kb["RssFile"] / 1024:F1})" : "";
}

// Every level remembered is finished: the one on screen is remembered when its play starts.
static int Alive(List<WeakReference> levels) => levels.Count(w => w.IsAlive);

static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

sealed class BenchServer(EmbeddedServer server) : IDesktopServer
{
    public string BaseAddress => server.BaseAddress;
    public string OfferwallPostbackSecret => server.OfferwallPostbackSecret;
    public string CreateDesktopSignInToken(string accountId, string name) => server.CreateDesktopSignInToken(accountId, name);
}
