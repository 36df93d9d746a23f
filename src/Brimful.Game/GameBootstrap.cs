using LocalGameServer;

namespace Brimful.Game;

/// <summary>
/// The game's start-up hook: call <see cref="Start"/> once per run, right after the runtime is made and before
/// the first scene loads (the desktop executable does; tests do per runtime). It makes the run's
/// <see cref="GameRun"/>, which ends with the runtime.
/// </summary>
public static class GameBootstrap
{
    /// <param name="serverBaseUrl">
    /// The game server's base address (for example the embedded server's), stored under
    /// "ServerCore_Url_base"; none keeps what is stored, or the built-in default. It must be https, or http to
    /// this machine only.
    /// </param>
    /// <param name="serverUp">
    /// A server still starting (the embedded one): requests made before it is up wait for it, and their time-out
    /// counts from then; if it cannot start they fail with its fault. None: requests go out at once.
    /// </param>
    public static void Start(string? serverBaseUrl = null, Task? serverUp = null)
    {
        if (!string.IsNullOrEmpty(serverBaseUrl)) UrlMgr.Url_base = serverBaseUrl;
        if (serverUp != null) GameRun.Current.ServerUp = serverUp;
        // The run's request runner: every server request routine lives on it, across scene loads.
        InitNetRequest.AutoCreat();
        // Sounds play from the first scene on, so the manager is there before it.
        Sound.SoundMgr.Create();
    }
}
