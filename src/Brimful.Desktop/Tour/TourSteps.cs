using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Devtools;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using static Brimful.Game.Devtools.GameScreens;

namespace Brimful.Desktop.Tour;

/// <summary>
/// The screens of the game in the order the tour visits them, one screenshot each. The first part is a new
/// player's path driven by the pointer alone (first start, consent, sign-in, home, level 1 won by drawing
/// its hint, the video reward, level 2); the panels the path does not reach follow, then the test console.
/// </summary>
public static class TourSteps
{
    private const UIManager.UIType Temp = UIManager.UIType.Temp;

    /// <summary>Winning a level runs its physics for several seconds of game time after the line is drawn.</summary>
    private const int LevelWinFrames = 1800;

    private static ScriptedPlayer? _player;
    private static int _loading;

    public static IReadOnlyList<TourStep> All { get; } =
    [
        LoadScene("entry", "Line_Enter", ready: () => Entry?.mPriviteWin is { GameObject.ActiveSelf: true }),
        Tap("consent", () => Entry!.mPriviteWin!.Skipbtn, ready: () => GameObject.FindObjectOfType<PrivitePage>() != null),
        new("login", () =>
        {
            Player.Tap(GameObject.FindObjectOfType<PrivitePage>()!.Closebtn!);
            Player.Tap(Entry!.mPriviteWin!.AgreeBtn!);
            // The buttons pop in with an overshoot, the last one 0.1 s after the other: photographed once it rests.
        }, Ready: () => Player.Idle && Shown(Entry?.GoogleBtn) && Entry!.GoogleBtn!.Transform.LocalScale.X == 1f),
        Tap("sign-in", () => Entry!.GoogleBtn, ready: () => Host.ShowingOverlay?.Name == "SignIn"),
        Tap("main", () => Host.ShowingOverlay!.Transform.Find("SignIn")!.GameObject.GetComponent<Button>(),
            ready: () => HomeShown, frames: 60),
        Tap("playing", () => Panel<MainPanel>().PlayBtn, ready: () => InLevel("1") && Shown(Panel<PlayingPanel>().HitBtn)),
        Tap("hint", () => Panel<PlayingPanel>().HitBtn, ready: () => Level?.Hint.Single().ActiveSelf == true),
        // Mid-stroke: the pencil on the line's end and the ink gauge going down; then the glass's count as it fills.
        new("drawing", () => Player.DrawHint(Level!), 1, () => Level?.Creator?.activeLine?.GetComponent<LineRenderer>()?.PositionCount >= 12),
        new("pouring", () => { }, 1, () => GlassFill.GetTricont >= 60, LevelWinFrames),
        new("reward-page", () => { }, Ready: () => RewardOffered, Timeout: LevelWinFrames),
        Tap("rewarded-video", () => Panel<PlaySliderPanel>().VideoCoinbtn, ready: () => Host.ShowingOverlay?.Name == "RewardedVideo"),
        // The overlay stays until closed; the reward is earned once its countdown has run.
        new("completion", () => { }, Ready: Then(() => VideoRewarded, () => Player.Tap(VideoClose!), () => Player.Idle && CompletionShown)),
        // A box opened for a video: the chest opens on its coins and the won amount counts up.
        new("box-opened", () => Player.Tap(Panel<PlayCompletePanel>().MBoxControl.Boxs[1]),
            Frames: 1, Ready: AfterVideo(() => BoxOpened, idle: false), Timeout: LevelWinFrames),
        Tap("level-2", () => Panel<PlayCompletePanel>().NextBtn, ready: () => InLevel("2")),
        // A failed try's cover, as a try that brought 95 particles would leave it; the level then loads again.
        new("replay-note", () =>
        {
            GlassFill.GetTricont = 95;
            Panel<PlayingPanel>().AutoRePlayGame();
        }, Ready: () => Alpha(Panel<PlayingPanel>().Mask) >= 0.9f),
        new("level-2-again", () => { }, Ready: () => InLevel("2") && Alpha(Panel<PlayingPanel>().Mask) == 0f),
        // Home from a level brings the day's check-in prompt over the home screen.
        Tap("check-in", () => Panel<PlayingPanel>().Homebtn, ready: () => Top is CheckInPanel { mConfigLoadSuccess: true }, frames: 60),

        // Panels the path above does not open, over the home screen. Those filled in from a server answer wait
        // for it: a window behind on its frames can run through their settling frames before the answer is in.
        Push("reward-pop-up", () => UIManager.Instance.PushSpecial<RewardPanel>(p => p.SetDec("Daily reward", 50, 0, null), Temp),
            ready: () => Top is RewardPanel pop && Shown(pop.Collectbtn)),
        Push("chest", () => UIManager.Instance.Push<ChestPanel>(Temp), frames: 90),
        Push("spin", () => UIManager.Instance.Push<SpinPanel>(Temp), ready: () => Top is SpinPanel { IsCanClick: true }, frames: 60),
        // The wheel turns for a video and stops on its prize.
        new("spin-won", () => Player.Tap(Panel<SpinPanel>().Btn_Spin),
            Ready: AfterVideo(() => SpinWon), Timeout: LevelWinFrames),
        // Long enough for the spin's coins to have landed, so none fly over the invite card.
        Push("invite", () => UIManager.Instance.Push<InvitePanel>(Temp), frames: 150),
        Push("shop", () => UIManager.Instance.Push<ShopPanel>(Temp), frames: 60),
        Push("redeem-form", () => UIManager.Instance.Push<RedeemPanel>(Temp), frames: 60),
        // A failed request's toast over the form it came from.
        new("toast", () => MAndroidAPI.Toast("Request Faild,Please try again later"), Ready: () => Host.ShowingToast != null),
        Push("notice", () => UIManager.Instance.Push<RedeemCallPanel>(Temp)),
        Push("records", () => UIManager.Instance.Push<RedeemRecord>(Temp),
            ready: () => Top is RedeemRecord page && (page.Empty is { ActiveSelf: true } || page.Item.GameObject.ActiveSelf), frames: 60),
        Push("rating", () => UIManager.Instance.Push<GameRatePanel>(Temp)),
        new("rating-stars", () => ((GameRatePanel)Top!).StartSlider.Value = 0.7f, Frames: 40),
        Push("settings", () => UIManager.Instance.PushAndSendData<SettingPanel>(Temp)),
        Push("exit", () => UIManager.Instance.Push<ExitPanel>(Temp)),
        Push("link-tester", () => UIManager.Instance.Push<CheckUrlPanel>(Temp)),
        Push("offerwall", () => UIManager.Instance.Push<OfferwallPanel>(Temp), frames: 60),
        Tap("offerwall-offers", () => Panel<OfferwallPanel>().IronsourcesBtn, ready: () => Host.ShowingOverlay?.Name == "Offerwall"),
        new("loading-overlay", () =>
        {
            Player.Tap(Host.ShowingOverlay!.Transform.Find("Close")!.GameObject);
            UIManager.Instance.Pop(Temp);
            _loading = UIGameMgr.Instance.ShowLoading(0f);
        }, Ready: () => UIGameMgr.Instance.GetLoading.ActiveInHierarchy),

        // The UI root and the host's overlays stay over every later scene: a level with hot pieces and the
        // console go last, without them.
        new("hot-level", () =>
        {
            UIGameMgr.Instance.HideLoading(_loading);
            GameObject.FindObjectOfType<UIRoot>()?.GameObject.SetActive(false);
            Runtime.Current.Scenes.LoadScene(HotLevel);
        }, Frames: 40, Ready: () => Runtime.Current.Scenes.ActiveScene.Name == HotLevel && Level?.Creator != null),
        new("server-test", () => Runtime.Current.Scenes.LoadScene("ServerTest"), Ready: () => Console != null),
        new("server-test-config", () => Console!.GetGlobalConfig(), Ready: () => Logged("请求配置表成功")),
        new("server-test-registered", () =>
        {
            Console!.VisitorLogin();
            Console.Register();
        }, Ready: () => Logged("server id:")),
    ];

    private static float Alpha(Transform t) => CanvasGroup.StateOf(t.GameObject).Alpha;
    // The won amount is up over the open box (it shows for about a second).
    private static bool BoxOpened => Top is PlayCompletePanel done && done.MBoxControl.Tip?.Value.StartsWith("You found", StringComparison.Ordinal) == true
        && done.MBoxControl.CoinInfo.LocalScale.X > 0.8f;

    private static bool SpinWon => Top is SpinPanel { WinInfo: { } win } spin && CanvasGroup.StateOf(win.GameObject).Alpha > 0.99f && win.LocalScale.X > 0.99f
        && win.Find("Text")?.GetComponent<Text>()?.Value == "+" + spin.ShownPrize.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pack's first level with a hot piece in it, wherever the pack puts one.</summary>
    private static string HotLevel => _hotLevel ??= LevelRun.PackLevels().First(level =>
        File.ReadAllText(Path.Combine(LevelRun.DefaultAssets, "Scenes", level + ".scene.json")).Contains("\"tag\": \"Hot\"", StringComparison.Ordinal));

    private static string? _hotLevel;

    private static ScriptedPlayer Player => _player ??= new ScriptedPlayer();

    private static Line_Enter? Entry => GameObject.FindObjectOfType<Line_Enter>();

    private static Test? Console => GameObject.FindObjectOfType<Test>();

    private static bool Logged(string text) => Console?.mText?.Value.Contains(text, StringComparison.Ordinal) == true;

    private static TourStep LoadScene(string name, string scene, Func<bool>? ready = null) =>
        new(name, () => Runtime.Current.Scenes.LoadScene(scene), Ready: ready);

    /// <summary>A player's tap on <paramref name="target"/>, photographed once the tap is played and the screen is <paramref name="ready"/>.</summary>
    private static TourStep Tap(string name, Func<Component?> target, Func<bool> ready, int frames = 30) =>
        new(name, () => Player.Tap(target()!), frames, () => Player.Idle && ready());

    /// <summary>Closes the panel the previous step opened (none on the home screen) and opens the next.</summary>
    private static TourStep Push(string name, Action open, Func<bool>? ready = null, int frames = 30) =>
        new(name, () =>
        {
            if (Top is not MainPanel) UIManager.Instance.Pop(Temp);
            open();
        }, frames, ready);

    /// <summary>
    /// Ready once <paramref name="done"/> holds (and the pointer is idle, unless <paramref name="idle"/> is false, for a
    /// moment that passes quickly); a rewarded video that shows meanwhile is closed once it has paid.
    /// </summary>
    private static Func<bool> AfterVideo(Func<bool> done, bool idle = true) => () =>
    {
        if (Player.Idle && VideoRewarded) Player.Tap(VideoClose!);
        return (Player.Idle || !idle) && done();
    };

    /// <summary>Ready once <paramref name="first"/> held, <paramref name="then"/> ran after it, and <paramref name="done"/> holds.</summary>
    private static Func<bool> Then(Func<bool> first, Action then, Func<bool> done)
    {
        bool ran = false;
        return () =>
        {
            if (!ran && first())
            {
                then();
                ran = true;
            }
            return ran && done();
        };
    }
}
