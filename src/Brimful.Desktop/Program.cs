using Brimful.Desktop;
using Brimful.Desktop.Demo;
using Brimful.Desktop.Devtools;
using Brimful.Desktop.Tour;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.MonoGame;
using Brimful.Game.Level;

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

bool devtools = options.ServerTest || options.TourFolder != null;
var runtimeOptions = new RuntimeOptions { Development = devtools };
if (options.DataDirectory != null) runtimeOptions = runtimeOptions with { DataDirectory = Path.GetFullPath(options.DataDirectory) };
Directory.CreateDirectory(runtimeOptions.DataDirectory);
Log.OpenFile(Path.Combine(runtimeOptions.DataDirectory, "brimful.log"));

using var runtime = new Runtime(runtimeOptions);
DemoScene.Register(runtime.Scenes);
if (devtools)
{
    // The developer tools open the game's scene files.
    LevelPlay.Install();
    Resources.Install(runtime);
}
await using var server = await DevtoolsServer.ConnectAsync(options.Server, runtimeOptions.DataDirectory, embed: devtools);

var hostOptions = new GameHostOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    FontsDirectory = Path.Combine(runtimeOptions.AssetsDirectory, "Fonts"),
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.Frames,
};

string scene = options.ServerTest ? "ServerTest" : options.Scene ?? (runtime.Scenes.BuildList.Count > 0 ? runtime.Scenes.BuildList[0] : DemoScene.Name);
int exitCode = 0;
// A tour opens its own screens.
using (var host = new GameHost(hostOptions, runtime, () => { if (options.TourFolder == null) runtime.Scenes.LoadScene(scene); }))
{
    TourRunner? tour = null;
    if (options.TourFolder != null)
        runtime.Add(tour = new TourRunner(Path.GetFullPath(options.TourFolder), TourSteps.All, host.CaptureAfterDraw, host.Exit));
    host.Run();
    if (tour?.FailedStep != null) exitCode = 1;
    if (host.ScreenshotError != null)
    {
        Log.Error($"Could not write the screenshot: {host.ScreenshotError.Message}");
        exitCode = 1;
    }
}
// Preferences are written through on every change; closing the runtime and the log ends the session cleanly.
runtime.Dispose();
Log.Info("Quit.");
Log.CloseFile();
return exitCode;
