using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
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

    private GameObject Overlay(string name, string title)
    {
        var screen = Widgets.Screen(Transform, name, Widgets.Shade);
        Widgets.Label(screen.Transform, "Title", title, new Vector2(0, 3.6f), new Vector2(5f, 0.8f), 0.42f, Color.White);
        _toast?.Transform.Parent?.SetAsLastSibling();
        return screen;
    }

    private void Close(ref GameObject? overlay)
    {
        if (overlay is { IsDestroyed: false }) GameObject.Destroy(overlay);
        overlay = null;
    }

    private void ShowRewardedVideo()
    {
        Close(ref _video);
        _video = Overlay("RewardedVideo", "Rewarded video");
        Widgets.Box(_video.Transform, "Screen", new Vector2(0, 0.6f), new Vector2(5f, 2.8f), Color.FromHex("#2B2D42"));
        _videoCountdown = Widgets.Label(_video.Transform, "Countdown", "", new Vector2(0, -1.4f), new Vector2(5f, 0.6f), 0.34f, Color.White);
        Widgets.Button(_video.Transform, "Close", "Close", new Vector2(2.1f, 4.5f), new Vector2(1.2f, 0.6f), Widgets.Card, () =>
        {
            if (!_videoRewarded) NativeHost.Answer("5@desktop@closed");
            Close(ref _video);
        });
        _videoRewarded = false;
        _videoEnds = Time.RealtimeSinceStartup + VideoSeconds;
        UpdateOverlays(Time.RealtimeSinceStartup);
        NativeHost.Answer("0@desktop@shown");
    }

    private void ShowInterstitial()
    {
        Close(ref _interstitial);
        _interstitial = Overlay("Interstitial", "Advertisement");
        Widgets.Label(_interstitial.Transform, "Body", "Brimful: fill every glass!", Vector2.Zero, new Vector2(5f, 1f), 0.34f, Widgets.Accent);
        Widgets.Button(_interstitial.Transform, "Skip", "Skip", new Vector2(2.1f, 4.5f), new Vector2(1.2f, 0.6f), Widgets.Card, () => Close(ref _interstitial));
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
        GameObject? wall = Overlay("Offerwall", "Offers");
        for (int i = 0; i < DemoOffers.Count; i++)
        {
            var (title, coins) = DemoOffers[i];
            Widgets.Button(wall.Transform, $"Offer{i}", $"{title}: +{coins}", new Vector2(0, 2f - i * 1.1f), new Vector2(5f, 0.9f), Widgets.Card,
                () => CompleteOffer(method, coins));
        }
        Widgets.Button(wall.Transform, "Close", "Close", new Vector2(0, -3.4f), new Vector2(2f, 0.7f), Widgets.Accent, () =>
        {
            Close(ref wall);
            if (closed != null) NativeHost.Answer(closed);
        });
        if (opened != null) NativeHost.Answer(opened);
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
        GameObject? dialog = Overlay("SignIn", method == "LoginFacebook" ? "Sign in (Facebook)" : "Sign in (Google)");
        Widgets.Label(dialog.Transform, "Prompt", "Your display name", new Vector2(0, 1.2f), new Vector2(5f, 0.6f), 0.3f, Color.White);
        var fieldBox = Widgets.Box(dialog.Transform, "Name", new Vector2(0, 0.3f), new Vector2(4.4f, 0.8f), Widgets.Card);
        var field = fieldBox.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 24;
        field.TextComponent = Widgets.Label(fieldBox.Transform, "Text", "", Vector2.Zero, new Vector2(4.2f, 0.7f), 0.32f, Widgets.Ink);
        field.Placeholder = Widgets.Label(fieldBox.Transform, "Placeholder", "Player", Vector2.Zero, new Vector2(4.2f, 0.7f), 0.32f, Color.FromHex("#8A94A6"));
        void Finish(string answer)
        {
            Close(ref dialog);
            NativeHost.Answer(answer);
        }
        Widgets.Button(dialog.Transform, "Cancel", "Cancel", new Vector2(-1.2f, -1f), new Vector2(2f, 0.7f), Widgets.Card, () => Finish(""));
        Widgets.Button(dialog.Transform, "SignIn", "Sign in", new Vector2(1.2f, -1f), new Vector2(2f, 0.7f), Widgets.Accent, () => Finish(SignInAnswer(method, field.Value)));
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
