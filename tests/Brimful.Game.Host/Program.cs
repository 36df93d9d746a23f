using System.Globalization;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Game;
using Brimful.Game.Devtools;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;
using static Brimful.Game.Devtools.GameScreens;

// The game without a window, for tests that kill it: a returning player's start-up into the home screen,
// then levels won by their hints with the video reward. Each moment a test may kill it at is one line
// "moment: NAME" on stdout; the home screen's settled coin total is "home: N".
// Usage: Brimful.Game.Host SERVER_URL DATA_DIR LEVELS
if (args.Length != 3) return 2;
using var runtime = new Runtime(new RuntimeOptions
{
    DataDirectory = args[1],
    AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
    RandomSeed = 1234,
});
Resources.Install(runtime);
LevelPlay.Install();
GameBootstrap.Start(args[0]);
DesktopNativeHost.Attach(null).VideoSeconds = 0.2f;
var play = new LevelAutoPlay(new ScriptedPlayer(), Moment);
runtime.Scenes.LoadScene("Line_Enter");
play.Until(() => HomeShown);

// The counter rolls to the total it is given: report it once it has stood still for a second.
var counter = GameObject.FindObjectOfType<CoinAreaControl>()!;
string shown = "";
int still = 0;
play.Until(() =>
{
    still = counter.MText!.Value == shown ? still + 1 : 0;
    shown = counter.MText.Value;
    return still >= 60;
});
Console.WriteLine("home: " + shown);
Moment("home");

int levels = int.Parse(args[2], CultureInfo.InvariantCulture);
if (levels == 0) return 0;
play.Tap(Panel<MainPanel>().PlayBtn!);
play.Until(() => Top is PlayingPanel && Level?.Creator != null);
for (int i = 0; i < levels; i++) play.WinLevel();
return 0;

static void Moment(string name) => Console.WriteLine("moment: " + name);
