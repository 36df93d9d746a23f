using System.Diagnostics;
using LocalGameServer;
using Brimful.Engine.Core;
using static Brimful.Game.Devtools.GameScreens;

namespace Brimful.Game.Devtools;

/// <summary>
/// Plays levels headless through the real panels, by the pointer: the hint drawn, the video reward taken,
/// Next. It runs the current runtime's frames itself, 1/60 s of game time each, as fast as the machine allows;
/// <paramref name="moment"/> hears each step of a level's reward flow as it is reached.
/// </summary>
public sealed class LevelAutoPlay(ScriptedPlayer player, Action<string>? moment = null)
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// Runs frames until <paramref name="done"/>; throws once <paramref name="seconds"/> have passed both in game
    /// time and in real time (a busy machine slows frames and server answers unevenly).
    /// </summary>
    public void Until(Func<bool> done, double seconds = 30)
    {
        var limit = Stopwatch.StartNew();
        for (int frames = 0; !done(); frames++)
        {
            if (frames * Dt > seconds && limit.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"Not reached within {seconds} s; top panel: {Top?.Name}.");
            Runtime.Current.Tick(Dt);
            // Server answers arrive on other threads; give them a moment without spinning.
            if (frames % 4 == 0) Thread.Sleep(0);
        }
    }

    /// <summary>Draws the hint until the level is won and the reward page opens.</summary>
    public void WinByHint()
    {
        for (int attempt = 1; !DrawHintOnce(); attempt++)
            if (attempt == 3) throw new TimeoutException($"Level {Runtime.Current.Scenes.ActiveScene.Name} was not won by its hint in {attempt} attempts.");
    }

    /// <summary>Asks for the hint (a video once the free ones are used) and draws it; true when it won the level (the reward page is up), false when the level was replayed.</summary>
    private bool DrawHintOnce()
    {
        // As a player waits for an interstitial to end and the level to come out from under the mask.
        Until(() => Host.ShowingOverlay == null);
        Frames((int)MathF.Ceiling(PlayingPanel.MaskFadeOut / Dt) + 6);
        var level = GameScreens.Level!;
        Tap(Panel<PlayingPanel>().HitBtn);
        Until(() => HintShown || Host.ShowingOverlay is { Name: "RewardedVideo" });
        if (!HintShown) WatchVideo();
        Until(() => HintShown);
        player.DrawHint(level);
        moment?.Invoke("drawn");
        Until(() => Top is PlaySliderPanel || (GameScreens.Level is { Creator: not null } again && again != level));
        return Top is PlaySliderPanel;
    }

    private static bool HintShown => GameScreens.Level!.Hint.Single().ActiveSelf;

    /// <summary>Waits for the host's rewarded video to earn its reward, then closes it.</summary>
    private void WatchVideo(Action? rewarded = null)
    {
        Until(() => VideoRewarded);
        rewarded?.Invoke();
        player.Tap(VideoClose!);
        Until(() => player.Idle && Host.ShowingOverlay == null);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Current.Tick(Dt);
    }

    public void Tap(Component widget)
    {
        player.Tap(widget);
        Until(() => player.Idle);
    }

    /// <summary>
    /// From the level on screen to the next level: draw the hint until the level is won (a line that spills
    /// too much gets the level replayed, as it would for a player), take the video reward, Next.
    /// </summary>
    public void WinLevel()
    {
        WinByHint();
        Until(() => RewardOffered);
        moment?.Invoke("offered");
        Tap(Panel<PlaySliderPanel>().VideoCoinbtn);
        // Once the reward is earned its claim is on its way to the server.
        WatchVideo(() => moment?.Invoke("claiming"));
        Until(() => CompletionShown);
        moment?.Invoke("completed");
        int next = GameServerMgrEampData.MUserInfo!.level;
        Tap(Panel<PlayCompletePanel>().NextBtn);
        Until(() => InLevel(UIGameMgr.Instance.GetTrueLevel(next)));
        moment?.Invoke("next");
    }
}
