using System.Runtime.InteropServices;
using Brimful.Desktop;
using Brimful.Desktop.Demo;
using Brimful.Desktop.Tour;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.MonoGame;
using Brimful.Engine.Platform;
using Brimful.Game;
using Brimful.Game.Editor;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;
using Brimful.Server;

// The window opens meanwhile; the first screen's art then does not wait for the SVG reader's set-up.
Resources.ReadySvgInBackground();
CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// A development build turns on the developer's keys and tools: a Debug build, --dev, and the test console and the
// tour, which drive those tools.
#if DEBUG
const bool debugBuild = true;
#else
const bool debugBuild = false;
#endif
bool devtools = debugBuild || options.Dev || options.ServerTest || options.TourFolder != null || options.EditorTourFolder != null;
var runtimeOptions = new RuntimeOptions { Development = devtools };
if (options.DataDirectory != null) runtimeOptions = runtimeOptions with { DataDirectory = Path.GetFullPath(options.DataDirectory) };
Directory.CreateDirectory(runtimeOptions.DataDirectory);
Log.OpenFile(Path.Combine(runtimeOptions.DataDirectory, "brimful.log"));
// The game's own server unless told another address; the developer tools' one admits the visitor login. Its port
// listens at once and it starts beside the window: the first scene opens without it, and requests wait for it.
await using var serverLaunch = options.Server == null
    ? EmbeddedServer.Launch(Path.Combine(runtimeOptions.DataDirectory, "server"), new EmbeddedServerOptions { DevelopmentMode = devtools })
    : null;

using var runtime = new Runtime(runtimeOptions);
Log.Info($"Brimful {AppPlatform.Current.Version}");
// Ctrl+C, a stop request and SIGQUIT end the game as its Exit button does: the loop ends, then the server and the log
// close. Taken from the start: one that comes while the server starts is handled by the loop's first frame.
var quitOnSignal = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT }
    .Select(signal => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        runtime.MainThread.Post(() => AppPlatform.Current.Quit());
    }))
    .ToList();
Resources.Install(runtime);
LevelPlay.Install();
NativeHostTour.Register(runtime.Scenes);
DemoScene.Register(runtime.Scenes);
TextSamples.Register(runtime.Scenes);
EditorScene.Register(runtime.Scenes);
runtime.Add(new StartupLog());

var hostOptions = new GameHostOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    FontsDirectory = Path.Combine(runtimeOptions.AssetsDirectory, "Fonts"),
    // Rasterised ahead by tools/assetgen: the art's SVG would be read at the window's opening.
    Icon = Resources.Load<Brimful.Engine.Rendering.Texture2D>("Icon/window_icon"),
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.Frames,
};

bool Packaged(string name) => File.Exists(Path.Combine(runtimeOptions.AssetsDirectory, "Scenes", name + ".scene.json"));

// A plain start opens the build list's first scene (the entry scene); the demo only when no scene is packaged.
string scene = options.ServerTest ? "ServerTest" : options.Editor ? EditorScene.Name : options.Scene ?? (runtime.Scenes.BuildList.Count > 0 && Packaged(runtime.Scenes.BuildList[0]) ? runtime.Scenes.BuildList[0] : DemoScene.Name);
if (options.Editor)
{
    try { EditorRun.Current.Session = EditorScene.SessionFor(options.EditorFile, runtimeOptions.AssetsDirectory); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or ArgumentException)
    {
        Console.Error.WriteLine($"Cannot open '{options.EditorFile}' in the editor: {e.Message}");
        return 2;
    }
}
else if (scene != DemoScene.Name && scene != NativeHostTour.SceneName && scene != TextSamples.Name && !Packaged(scene))
{
    Console.Error.WriteLine($"No scene '{scene}' in {runtimeOptions.AssetsDirectory}.");
    return 2;
}

int exitCode = 0;
// Once the window is up: the server's address for the game, then the first scene (a tour opens its own screens).
void Connect()
{
    GameBootstrap.Start(options.Server ?? serverLaunch!.BaseAddress, serverLaunch?.Started);
    DesktopNativeHost.Attach(serverLaunch == null ? null : new EmbeddedDesktopServer(serverLaunch));
}
// A server that cannot start ends the game as soon as that is known.
serverLaunch?.Started.ContinueWith(started =>
{
    if (started.IsFaulted) runtime.MainThread.Post(() => AppPlatform.Current.Quit());
    else Log.Info($"Embedded server up, {StartupLog.SinceStart()} ms after the process started.");
}, TaskScheduler.Default);

var (tourFolder, tourSteps) = options.EditorTourFolder != null ? (options.EditorTourFolder, EditorTourSteps.All) : (options.TourFolder, TourSteps.All);
using (var host = new GameHost(hostOptions, runtime, () =>
{
    Connect();
    if (tourFolder == null) runtime.Scenes.LoadScene(scene);
}))
{
    TourRunner? tour = null;
    if (tourFolder != null)
        runtime.Add(tour = new TourRunner(Path.GetFullPath(tourFolder), tourSteps, host.CaptureAfterDraw, host.Exit, () => host.CapturePending));
    host.Run();
    // Its fault then ends the process, as a fault of the game would.
    if (serverLaunch?.Started is { IsFaulted: true } failed) failed.GetAwaiter().GetResult();
    if (tour?.FailedStep != null) exitCode = 1;
    if (host.ScreenshotError != null)
    {
        Log.Error($"Could not write the screenshot: {host.ScreenshotError.Message}");
        exitCode = 1;
    }
}
// Preferences are written through on every change; closing the runtime and the log ends the session cleanly.
foreach (var registration in quitOnSignal) registration.Dispose();
runtime.Dispose();
Log.Info("Quit.");
Log.CloseFile();
return exitCode;
