using System.Diagnostics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Game.Devtools;

namespace Brimful.Desktop;

/// <summary>
/// Logs, once each, when the entry screen (a new player's consent or sign-in buttons) and the home screen first
/// take taps, with the time since the process started: the start-up benchmark reads these lines, and the one the
/// executable writes when its embedded server is up.
/// </summary>
internal sealed class StartupLog : IEngineSystem
{
    private bool _entryLogged;
    private bool _homeLogged;

    public int Order => SystemOrder.Tools;

    void IEngineSystem.LateUpdate()
    {
        if (_homeLogged) return;
        if (GameScreens.HomeShown)
        {
            _homeLogged = true;
            Log.Info($"Home takes input, {SinceStart()} ms after the process started.");
        }
        else if (!_entryLogged && GameObject.FindObjectOfType<Line_Enter>() is { } entry
                 && (GameScreens.Shown(entry.mPriviteWin?.AgreeBtn) || GameScreens.Shown(entry.GoogleBtn)))
        {
            _entryLogged = true;
            Log.Info($"Entry screen takes input, {SinceStart()} ms after the process started.");
        }
    }

    public static long SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
