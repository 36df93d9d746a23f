using System.Diagnostics;
using System.Numerics;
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
// "memory": 20 levels won by their hints through the panels, the heap and working set after levels 5, 10, 15 and 20
// (once no host overlay is up and the next level has run a second), with the objects present then that were not
// after level 5.
const float Dt = 1f / 60f;
var root = Path.Combine(Path.GetTempPath(), "brimful-game-bench", Guid.NewGuid().ToString("N"));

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
    using var run = Launch(gameDir, agreed: false);
    var pointer = ScriptedInputSource.Install();
    var entry = GameObject.FindObjectOfType<Line_Enter>()!;
    Tap(pointer, entry.mPriviteWin!.AgreeBtn!);
    Until(() => CanvasGroup.StateOf(entry.GoogleBtn!.GameObject) is { Alpha: 1f, Interactable: true } && entry.GoogleBtn!.Transform.LocalScale.X > 0.999f);
    Tap(pointer, entry.GoogleBtn!);
    var host = GameObject.FindObjectOfType<DesktopNativeHost>()!;
    Until(() => host.ShowingOverlay?.Name == "SignIn");
    Tap(pointer, host.ShowingOverlay!.Transform.Find("SignIn")!.GetComponent<Button>()!);
    Until(() => GameObject.FindObjectOfType<MainPanel>() is { IsActiveAndEnabled: true });
    firstStarts.Add(clock.Elapsed.TotalMilliseconds);
}

if (args is ["memory"])
{
    using var run = Launch(gameDir, agreed: true);
    GameObject.FindObjectOfType<DesktopNativeHost>()!.VideoSeconds = 0.2f;
    var play = new LevelAutoPlay(new ScriptedPlayer());
    play.Until(() => GameScreens.HomeShown);
    play.Tap(GameScreens.Panel<MainPanel>().PlayBtn!);
    play.Until(() => GameScreens.Top is PlayingPanel && GameScreens.Level?.Creator != null);
    List<string>? atFive = null;
    for (int level = 1; level <= 20; level++)
    {
        play.WinLevel();
        if (level % 5 != 0) continue;
        // Like with like: no interstitial or video still up, and the reward flow done with.
        play.Until(() => GameScreens.Host.ShowingOverlay == null && GameScreens.InLevel(Runtime.Current.Scenes.ActiveScene.Name));
        play.Frames(60);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        var paths = GameObject.FindObjectsOfType<Transform>(includeInactive: true).Select(PathOf).ToList();
        Console.WriteLine($"after level {level}: managed heap {GC.GetTotalMemory(false) / 1024.0 / 1024.0:F1} MB, " +
            $"working set {self.WorkingSet64 / 1024.0 / 1024.0:F1} MB, {paths.Count} objects");
        atFive ??= paths;
        // Objects present now and not after level 5 (a path counted twice as often is listed once per extra copy).
        var extra = paths.ToList();
        foreach (var p in atFive) extra.Remove(p);
        foreach (var p in extra) Console.WriteLine("  new since level 5: " + p);
    }
    return 0;
}

var startups = new List<double>();
for (int i = 0; i < 5; i++)
{
    clock.Restart();
    using var run = Launch(gameDir, agreed: true);
    int frames = Until(() => GameObject.FindObjectOfType<MainPanel>() is { IsActiveAndEnabled: true });
    startups.Add(clock.Elapsed.TotalMilliseconds);
    if (i == 0) Console.WriteLine($"start-up: {frames} frames (includes the 0.5 s pause and the 1 s progress bar in game time)");
}
Console.WriteLine($"embedded server start: {serverMs:F0} ms");
Console.WriteLine($"first start (consent, sign-in) to interactive home: median {Median(firstStarts):F0} ms, first {firstStarts[0]:F0} ms " +
    "(includes 1.2 s of button pop-ins, the 0.5 s logo delay and the 1 s progress bar in game time)");
Console.WriteLine($"start-up to interactive home (server already up): median {Median(startups):F0} ms, first {startups[0]:F0} ms");

using (var run = Launch(gameDir, agreed: true))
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

Runtime Launch(string dataDir, bool agreed)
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

static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}

sealed class BenchServer(EmbeddedServer server) : IDesktopServer
{
    public string BaseAddress => server.BaseAddress;
    public string OfferwallPostbackSecret => server.OfferwallPostbackSecret;
    public string CreateDesktopSignInToken(string accountId, string name) => server.CreateDesktopSignInToken(accountId, name);
}
