using System.Numerics;
using System.Text.Json;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Rendering;
using Brimful.Engine.Timers;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using R3;

namespace Brimful.Game.Platform.Desktop;

/// <summary>
/// The native side on the desktop, drawn by the game in its own window: rewarded videos, interstitials and
/// offerwalls as overlays, a sign-in dialog, toasts, sharing through the clipboard, a window shake, and a
/// local analytics log ("analytics.jsonl" in the data directory). It answers the game's calls with the same
/// texts a phone's native layer sends.
/// </summary>
public sealed partial class DesktopNativeHost : Component, INativeHost
{
    public const string AnalyticsFile = "analytics.jsonl";

    /// <summary>Seconds a rewarded video runs before the reward is earned.</summary>
    public float VideoSeconds = 5f;

    /// <summary>Seconds an interstitial stays unless skipped.</summary>
    public float InterstitialSeconds = 3f;

    /// <summary>A long toast's time on screen.</summary>
    public float ToastSeconds = 3.5f;

    /// <summary>How long the share sheet keeps the game in the background.</summary>
    public float ShareSeconds = 1f;

    private IDesktopServer? _server;
    private Text? _toast;
    private float _toastUntil;
    private Vector3? _shakeRest;
    private float _shakeUntil;

    /// <summary>
    /// Puts the host on its own object over every other canvas and attaches it as the native side; the
    /// server client's analytics and sign-in go through the bridge from then on.
    /// </summary>
    public static DesktopNativeHost Attach(IDesktopServer? server)
    {
        var go = new GameObject(nameof(DesktopNativeHost));
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortingOrder = 10_000;
        var host = go.AddComponent<DesktopNativeHost>();
        host._server = server;
        NativeHost.Attach(host);
        ServerClientBridge.Install();
        return host;
    }

    public void Call(string method, object?[] args)
    {
        switch (method)
        {
            case "LogEvent":
                Record(method, args);
                break;
            case "OfferToroInit":
                Record(method, [args.ElementAtOrDefault(2)]);
                break;
            case "TapjoyConnect":
            case "InitIronSDK":
                Record(method, [args.ElementAtOrDefault(0)]);
                break;
            case "InitFyber":
                Record(method, [args.ElementAtOrDefault(1)]);
                break;
            case "Video_available":
            case "ovracall_tapjoyOfferwallIsReady":
                NativeHost.Answer("1");
                break;
            case "showRewardedVideo":
                ShowRewardedVideo();
                break;
            case "ShowIntersitial":
                ShowInterstitial();
                break;
            case "showOfferwall":
            case "ovracall_showTapjoyOfferwall":
            case "ToroShowOfferwall":
            case "ShowFyberOfferwall":
                ShowOfferwall(method);
                break;
            case "googlelogin":
            case "LoginFacebook":
                ShowSignIn(method);
                break;
            case "ShareText":
                Share(args.ElementAtOrDefault(0) as string ?? "");
                break;
            case "Shake":
                Shake(args.ElementAtOrDefault(0) is long ms ? ms : 300);
                break;
            default:
                Log.Warning($"The desktop has no native method '{method}'.");
                break;
        }
    }

    /// <summary>
    /// One toast at a time: a new one replaces what is showing. The dark pill fits its text (wrapped to at most
    /// <see cref="ToastTextWidth"/>) and stands on the bottom margin, under the dialogs, which all sit higher.
    /// </summary>
    public void Toast(string text)
    {
        if (_toast == null || !_toast.IsAlive)
        {
            var box = UiKit.Image(UiKit.Node("Toast", Transform, UiKit.Bottom, Vector2.Zero, new Vector2(200, 120)), UiKit.Art("toast"),
                type: ImageType.Sliced);
            box.Border = new Vector4(40, 40, 40, 40);
            box.RaycastTarget = false;
            _toast = UiKit.Label(box.Transform, "Text", "", ToastFont, Color.White, FontNames.Body, UiKit.Center, new Vector2(0, 2),
                new Vector2(ToastTextWidth, 400));
            _toast.Wrap = true;
        }
        _toast.ShowPlain(ToastWording.Shown(text));
        var textRect = RectTransform.Of(_toast.GameObject);
        textRect.SizeDelta = UiKit.Px(new Vector2(ToastTextWidth, 400));
        var shown = _toast.PreferredSize;
        textRect.SizeDelta = shown + UiKit.Px(new Vector2(4, 4));
        var pill = RectTransform.Of(_toast.Transform.Parent!.GameObject);
        var padding = UiKit.Px(new Vector2(56, 30));
        pill.SizeDelta = shown + 2 * padding;
        pill.AnchoredPosition = new Vector2(0, UiKit.Px(ToastBottom) + pill.SizeDelta.Y / 2);
        pill.SetAsLastSibling();
        pill.GameObject.SetActive(true);
        _toastUntil = Time.RealtimeSinceStartup + ToastSeconds;
    }

    private const float ToastFont = 40, ToastTextWidth = 820, ToastBottom = 56;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? ShowingToast => _toast is { IsAlive: true } t && t.GameObject.ActiveInHierarchy ? t.Value : null;

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        if (_toast is { IsAlive: true } && now >= _toastUntil) _toast.Transform.Parent!.GameObject.SetActive(false);
        UpdateOverlays(now);
    }

    protected override void LateUpdate()
    {
        if (_shakeRest is not { } rest || Camera.Main is not { } camera) return;
        if (Time.RealtimeSinceStartup >= _shakeUntil)
        {
            camera.Transform.Position = rest;
            _shakeRest = null;
            return;
        }
        var r = Runtime.Current.Random;
        camera.Transform.Position = rest + new Vector3((float)(r.NextDouble() - 0.5) * 0.12f, (float)(r.NextDouble() - 0.5) * 0.12f, 0);
    }

    private void Shake(long milliseconds)
    {
        if (Camera.Main is not { } camera) return;
        _shakeRest ??= camera.Transform.Position;
        _shakeUntil = Time.RealtimeSinceStartup + Math.Clamp(milliseconds, 0, 3000) / 1000f;
    }

    /// <summary>As a phone does around a share sheet: the text goes out (here to the clipboard), the app leaves and comes back.</summary>
    private void Share(string text)
    {
        var platform = AppPlatform.Current;
        platform.Clipboard.SetText(text);
        Toast("Copied to the clipboard: paste it where you want to share it");
        platform.NotifyFocus(false);
        platform.NotifyPause(true);
        this.After(ShareSeconds, () =>
        {
            platform.NotifyPause(false);
            platform.NotifyFocus(true);
        }, realTime: true);
    }

    /// <summary>
    /// One JSON line per call. Service start-ups keep only the user id: their keys and tokens stay out of files.
    /// </summary>
    private static void Record(string method, object?[] args)
    {
        var line = JsonSerializer.Serialize(new { time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), method, args });
        var dir = Runtime.Current.Options.DataDirectory;
        try
        {
            Directory.CreateDirectory(dir);
            File.AppendAllText(Path.Combine(dir, AnalyticsFile), line + "\n");
        }
        catch (IOException e) { Log.Warning($"Could not write the analytics log: {e.Message}"); }
    }
}
