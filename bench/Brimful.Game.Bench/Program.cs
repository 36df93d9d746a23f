using System.Diagnostics;
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Game;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;
using Brimful.Server;
using LocalGameServer;

// Start-up to an interactive home screen (embedded server included), and the frame cost of the home
// screen while coin flights run. Frames advance 1/60 s of game time as fast as the machine allows.
const float Dt = 1f / 60f;
var root = Path.Combine(Path.GetTempPath(), "brimful-game-bench", Guid.NewGuid().ToString("N"));

var clock = Stopwatch.StartNew();
await using var server = await EmbeddedServer.StartAsync(Path.Combine(root, "server"));
var serverMs = clock.Elapsed.TotalMilliseconds;

// A first run registers, so the measured runs take the returning player's path (no taps).
using (var first = Launch())
{
    bool done = false;
    MGameServer.Instance.GetConfig((_, _) =>
        MGameServer.Instance.Register(LoginType.Google, server.CreateDesktopSignInToken("bench-1", "Bench"), (_, _) => done = true));
    Until(() => done);
}

var startups = new List<double>();
for (int i = 0; i < 5; i++)
{
    clock.Restart();
    using var run = Launch();
    int frames = Until(() => GameObject.FindObjectOfType<MainPanel>() is { IsActiveAndEnabled: true });
    startups.Add(clock.Elapsed.TotalMilliseconds);
    if (i == 0) Console.WriteLine($"start-up: {frames} frames (includes the 0.5 s pause and the 1 s progress bar in game time)");
}
Console.WriteLine($"embedded server start: {serverMs:F0} ms");
Console.WriteLine($"start-up to interactive home (server already up): median {Median(startups):F0} ms, first {startups[0]:F0} ms");

using (var run = Launch())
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

Runtime Launch()
{
    var run = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(root, "game"), AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets") });
    Resources.Install(run);
    LevelPlay.Install();
    GameBootstrap.Start(server.BaseAddress);
    DesktopNativeHost.Attach(null);
    PriviteWin.IsAgreePrivacy = true;
    run.Scenes.LoadScene("Line_Enter");
    return run;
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

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}
