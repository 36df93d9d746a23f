using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;

namespace Brimful.Game.Devtools;

/// <summary>What is on screen, read the way a player sees it: for scripted play that waits on the game.</summary>
public static class GameScreens
{
    private const UIManager.UIType Temp = UIManager.UIType.Temp;

    public static UIBase? Top => UIManager.Instance.GetTopPanel(Temp);

    public static T Panel<T>() where T : UIBase => (T)UIManager.Instance.TryGetUIBase<T>(Temp)!;

    public static GameManager? Level => GameObject.FindObjectOfType<GameManager>();

    public static DesktopNativeHost Host => GameObject.FindObjectOfType<DesktopNativeHost>()!;

    /// <summary>On screen, opaque, taking taps and done popping in.</summary>
    public static bool Shown(Component? widget) =>
        widget is { IsActiveAndEnabled: true } && CanvasGroup.StateOf(widget.GameObject) is { Alpha: 1f, Interactable: true }
        && widget.Transform.LocalScale.X > 0.999f;

    /// <summary>The level scene is loaded under the playing panel and ready for a line.</summary>
    public static bool InLevel(string scene) =>
        Runtime.Current.Scenes.ActiveScene.Name == scene && Top is PlayingPanel && Level?.Creator != null;

    public static bool HomeShown => Top is MainPanel home && Shown(home.PlayBtn);

    /// <summary>The reward page has the server's offer and its video button is up.</summary>
    public static bool RewardOffered => Top is PlaySliderPanel page && page.CoinText.Value != PlaySliderPanel.LoadingText && Shown(page.VideoCoinbtn);

    /// <summary>The host's rewarded video has run to its reward.</summary>
    public static bool VideoRewarded => Host.ShowingOverlay is { Name: "RewardedVideo" } video
        && video.Transform.Find("Countdown")?.GameObject.GetComponent<Text>()?.Value == "Reward earned";

    public static GameObject? VideoClose => Host.ShowingOverlay is { Name: "RewardedVideo" } video ? video.Transform.Find("Close")?.GameObject : null;

    public static bool CompletionShown => Host.ShowingOverlay == null && Top is PlayCompletePanel done && Shown(done.NextBtn);
}
