using Brimful.Engine.Core;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game;

/// <summary>
/// Everything the game keeps for one run of the app, in one place: <see cref="GameBootstrap.Start"/> makes it
/// on the run's <see cref="Runtime"/>, and it is disposed with that runtime. The game's static entry points
/// (<c>MGameServer.Instance</c>, <c>UIManager.Instance</c>, <c>SDKMgr</c>, …) only forward here, so a new
/// runtime starts as a freshly started app would, and runtimes current on different async flows (tests side by
/// side, the solver's workers) never share a field.
/// </summary>
internal sealed class GameRun : IDisposable
{
    // The server client.
    /// <summary>The request starter; its runner is the one <see cref="InitNetRequest"/> of this run.</summary>
    public readonly NetRequestTool Requests = new();
    public readonly GameServerMgr Server = new();
    public readonly MEncryptSystem Encryption = new();
    public readonly ServerPlatform.Hooks Platform = new();
    /// <summary>The checked base address, read at the first request of the run.</summary>
    public string? ServerBase;
    public int RequestCount;
    /// <summary>Requests go out once this completes: the server may still be starting when the first one is made.</summary>
    public Task ServerUp = Task.CompletedTask;
    /// <summary>Requests whose outcome is not yet queued for the main thread (written from request threads).</summary>
    public int PendingExchanges;
    public LocalGameServer.Data? Registration;
    public offerwallConfig? OfferwallConfig;
    public GlobalConfig? GlobalConfig;
    public ServerUserInfo? UserInfo;

    // The panels and the shell.
    public readonly UIManager Panels = new();
    public readonly UIGameMgr Shell = new();
    public readonly CoinFlyMgr.State CoinFlights = new();
    /// <summary>The coin counters' icons, newest on top.</summary>
    public readonly Stack<Transform> CoinIcons = new(10);
    public bool EscapeBlocked;
    public int NextTaps;

    // The platform.
    public readonly SDKMgr.State Ads = new();
    public INativeHost? NativeHost;
    public AndroidHelps? NativeAnswers;
    public ListenAppState? AppState;

    // Level play.
    public readonly LevelAttempt Attempt = new();
    public LevelClock? LevelClock;
    public GameData.Data? LevelData;

    // Sound.
    public SoundMgr? Sound;
    public GameAudioMgr? SceneAudio;

    // The tool kit.
    public readonly GamePool Pool = new();
    public bool DebugLog;
    public readonly TimeTool.Clock Clock = new();

    private GameServerAPI? _api;

    /// <summary>The feature request classes, made at the first request: they read the base address, which start-up sets first.</summary>
    public GameServerAPI Api => _api ??= new GameServerAPI();

    /// <summary>The current runtime's game run; a runtime whose start-up skipped <see cref="GameBootstrap.Start"/> (a test of one piece) gets one on first use, without a request runner.</summary>
    public static GameRun Current => Runtime.Current.GetOrAdd(static () => new GameRun());

    // Counters of the ended run must not stay subscribed to its coin total.
    public void Dispose() => Server.Dispose();
}
