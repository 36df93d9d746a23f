using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using LocalGameServer;

namespace Brimful.Game.Platform.Desktop;

public sealed partial class DesktopNativeHost
{
    /// <summary>The demo offers of the desktop offerwall: title and coins.</summary>
    public static readonly IReadOnlyList<(string Title, int Coins)> DemoOffers =
    [
        ("Reach level 10 in Demo Puzzle", 120),
        ("Answer a short survey", 60),
        ("Watch a trailer", 15),
    ];

    private GameObject? _video;
    private Text? _videoCountdown;
    private float _videoEnds;
    private bool _videoRewarded;
    private GameObject? _interstitial;
    private float _interstitialEnds;

    /// <summary>The overlay on screen, by name ("RewardedVideo", "Interstitial", "Offerwall", "SignIn"), or null.</summary>
    public GameObject? ShowingOverlay => Transform.Children.Select(c => c.GameObject).LastOrDefault(g => !g.IsDestroyed && g.Name != "Toast");

    public bool CoversGame => ShowingOverlay != null;

    private void UpdateOverlays(float now)
    {
        if (_video is { IsDestroyed: false } && !_videoRewarded)
        {
            int left = (int)MathF.Ceiling(_videoEnds - now);
            if (left > 0) _videoCountdown!.Value = $"Reward in {left} s";
            else
            {
                _videoRewarded = true;
                _videoCountdown!.Value = "Reward earned";
                NativeHost.Answer("4@desktop@reward");
            }
        }
        if (_interstitial is { IsDestroyed: false } && now >= _interstitialEnds) Close(ref _interstitial);
    }

    /// <summary>
    /// A pop-up in the game's look: the dimming mask (it catches every press, so the game below sees none), a
    /// rounded panel of <paramref name="panelPx"/> and the title at its top. Its pieces are children of the
    /// overlay itself, placed in reference pixels from the centre; the panel's centre is <paramref name="centreYPx"/> above it.
    /// </summary>
    private GameObject Overlay(string name, string title, Vector2 panelPx, float centreYPx = 0)
    {
        var screen = UiKit.Stretched(name, Transform);
        UiKit.Mask(screen.Transform);
        UiKit.Panel(screen.Transform, "Panel", new Vector2(0, centreYPx), panelPx).RaycastTarget = false;
        UiKit.Title(screen.Transform, "Title", title, UiKit.Center, new Vector2(0, centreYPx + panelPx.Y / 2 - 110), panelPx.X - 120);
        _toast?.Transform.Parent?.SetAsLastSibling();
        return screen;
    }

    private static Button OverlayButton(GameObject overlay, string name, ButtonStyle style, string label, Vector2 posPx, Vector2 sizePx, Action onClick)
    {
        var button = UiKit.Button(overlay.Transform, name, style, label, UiKit.Center, posPx, sizePx);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private void Close(ref GameObject? overlay)
    {
        if (overlay is { IsDestroyed: false }) GameObject.Destroy(overlay);
        overlay = null;
    }

    private void ShowRewardedVideo()
    {
        Close(ref _video);
        _video = Overlay("RewardedVideo", "Rewarded video", new Vector2(960, 1160));
        // The playing video: a dark player screen with the video button's play glyph on a disc, so it reads as a
        // video rather than as one more button to press.
        var screen = UiKit.Panel(_video.Transform, "Screen", new Vector2(0, 110), new Vector2(840, 480));
        screen.Color = Color.FromHex("#2B2D42");
        screen.RaycastTarget = false;
        var play = UiKit.Badge(screen.Transform, "Play", UiKit.Colors.Video, UiKit.Center, Vector2.Zero, 200);
        UiKit.Icon(play.Transform, "Icon", "play", UiKit.Center, new Vector2(8, 0), 100).RaycastTarget = false;
        _videoCountdown = UiKit.Label(_video.Transform, "Countdown", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title,
            UiKit.Center, new Vector2(0, -240), new Vector2(840, 110));
        OverlayButton(_video, "Close", ButtonStyle.Secondary, "Close", new Vector2(0, -420), new Vector2(520, 150), () =>
        {
            if (!_videoRewarded) NativeHost.Answer("5@desktop@closed");
            Close(ref _video);
        });
        _videoRewarded = false;
        _videoEnds = Time.RealtimeSinceStartup + VideoSeconds;
        // "Shown" goes first: with no countdown the reward is earned at once, and it must not arrive before it.
        NativeHost.Answer("0@desktop@shown");
        UpdateOverlays(Time.RealtimeSinceStartup);
    }

    private void ShowInterstitial()
    {
        Close(ref _interstitial);
        _interstitial = Overlay("Interstitial", "Advertisement", new Vector2(900, 760));
        UiKit.Body(_interstitial.Transform, "Body", "Brimful: fill every glass!", UiKit.Center, new Vector2(0, 40), new Vector2(780, 200));
        OverlayButton(_interstitial, "Skip", ButtonStyle.Secondary, "Skip", new Vector2(0, -230), new Vector2(520, 150), () => Close(ref _interstitial));
        _interstitialEnds = Time.RealtimeSinceStartup + InterstitialSeconds;
    }

    private void ShowOfferwall(string method)
    {
        // The open and close answers each wall's caller listens for.
        var (opened, closed) = method switch
        {
            "showOfferwall" or "ToroShowOfferwall" => ("1", "2"),
            "ovracall_showTapjoyOfferwall" => (null, "2"),
            _ => ((string?)null, (string?)null),
        };
        // Tall enough to cover the offer panel it opens from, so nothing of that one shows around it.
        GameObject? wall = Overlay("Offerwall", "Offers", new Vector2(1000, 1400));
        DialogKit.Line(wall.Transform, "Dec", "Finish an offer to get its coins", UiKit.Center, new Vector2(0, 470), 880);
        for (int i = 0; i < DemoOffers.Count; i++)
        {
            var (title, coins) = DemoOffers[i];
            OfferRow(wall, i, title, coins).OnClick.AddListener(() => CompleteOffer(method, coins));
        }
        OverlayButton(wall, "Close", ButtonStyle.Secondary, "Close", new Vector2(0, -540), new Vector2(520, 150), () =>
        {
            Close(ref wall);
            if (closed != null) NativeHost.Answer(closed);
        });
        if (opened != null) NativeHost.Answer(opened);
    }

    /// <summary>An offer as a light card: what to do on the left in the body face, what it pays on a green pill on the right.</summary>
    private static Button OfferRow(GameObject wall, int index, string title, int coins)
    {
        var row = UiKit.Panel(wall.Transform, $"Offer{index}", new Vector2(0, 240 - index * 250), new Vector2(880, 220));
        row.Color = Color.FromHex("#F4F7FB");
        var button = row.GameObject.AddComponent<Button>();
        UiKit.Body(row.Transform, "Title", title, UiKit.Center, new Vector2(-135, 0), new Vector2(520, 150), TextAlign.MiddleLeft);
        DialogKit.CoinPill(row.Transform, "+" + coins.ToString(CultureInfo.InvariantCulture), new Vector2(270, 0), new Vector2(250, 120));
        return button;
    }

    /// <summary>Asks the server to credit the offer, as the provider would; the coins then wait for the game's offerwall check.</summary>
    private void CompleteOffer(string method, int coins)
    {
        if (_server == null || GameServerMgrEampData.MUserInfo is not { uid: > 0 } user)
        {
            Toast("Sign in to collect offers");
            return;
        }
        var address = OfferwallPostback.Address(_server, OfferwallPostback.PathFor(method), user.uid, coins, Guid.NewGuid().ToString("N"));
        var main = Runtime.Current.MainThread;
        _ = OfferwallPostback.SendAsync(address).ContinueWith(t => main.Post(() =>
            Toast(t.Result ? $"Offer completed: {coins} coins are on their way" : "The offer could not be credited")));
    }

    private void ShowSignIn(string method)
    {
        // Under the game's picture, over the name and the sign-in buttons below it, so none of them shows around its edges.
        const float centre = -235;
        GameObject? dialog = Overlay("SignIn", method == "LoginFacebook" ? "Sign in (Facebook)" : "Sign in (Google)", new Vector2(960, 860), centre);
        UiKit.Body(dialog.Transform, "Prompt", "Your display name", UiKit.Center, new Vector2(0, centre + 180), new Vector2(800, 80));
        var field = DialogKit.Input(dialog.Transform, "Name", "Player", UiKit.Center, new Vector2(0, centre + 50), new Vector2(800, 130));
        field.CharacterLimit = 24;
        void Finish(string answer)
        {
            Close(ref dialog);
            NativeHost.Answer(answer);
        }
        OverlayButton(dialog, "Cancel", ButtonStyle.Secondary, "Cancel", new Vector2(-210, centre - 220), new Vector2(380, 150), () => Finish(""));
        OverlayButton(dialog, "SignIn", ButtonStyle.Primary, "Sign in", new Vector2(210, centre - 220), new Vector2(380, 150), () => Finish(SignInAnswer(method, field.Value)));
    }

    /// <summary>
    /// The four-field answer: an account id stable for this machine and provider, the name, an avatar address
    /// and the server's desktop token. Empty, as a failed sign-in, without a server.
    /// </summary>
    private string SignInAnswer(string method, string typedName)
    {
        if (_server == null) return "";
        // The at sign separates the fields, so it cannot be part of a name.
        var name = typedName.Replace("@", "").Trim();
        if (name.Length == 0) name = "Player";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(method + ":" + AppPlatform.Current.DeviceId));
        var accountId = new System.Numerics.BigInteger(hash.AsSpan(0, 9), isUnsigned: true).ToString(CultureInfo.InvariantCulture);
        var avatar = $"https://avatars.brimful.invalid/{accountId}.png";
        return string.Join("@", accountId, name, avatar, _server.CreateDesktopSignInToken(accountId, name));
    }
}
