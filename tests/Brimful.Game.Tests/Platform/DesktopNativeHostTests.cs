using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Tests.UI;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Kit;
using Brimful.Game.Platform.Desktop;
using Brimful.Server.Security;

namespace Brimful.Game.Tests.Platform;

public class DesktopNativeHostTests : UITestBase
{
    /// <summary>
    /// Supplies fixed values, so that tokens and signatures can be worked out in the assertions.
    /// The token repeats the account id and name, which shows exactly what the host passed in.
    /// </summary>
    private sealed class FakeServer : IDesktopServer
    {
        public string BaseAddress => "http://127.0.0.1:1/orvalen";
        public string OfferwallPostbackSecret => "dev-secret";
        public string CreateDesktopSignInToken(string accountId, string name) => $"token-{accountId}-{name}";
    }

    private readonly DesktopNativeHost _host;
    private readonly List<string> _answers = new();

    public DesktopNativeHostTests()
    {
        // Analytics also go to the game server; nothing listens there, the posts just fail.
        GameBootstrap.Start("http://127.0.0.1:1/orvalen");
        _host = DesktopNativeHost.Attach(new FakeServer());
        // A short video keeps the runs brief and fixes the countdown texts that the tests expect.
        _host.VideoSeconds = 2f;
        AndroidHelps.Instance.SetCallback(_answers.Add);
    }

    /// <summary>
    /// The path is relative to the host's root object. A missing overlay or button makes the lookup
    /// fail, so each tap also proves that the overlay is open.
    /// </summary>
    private void TapOn(string path) => Tap(GameObject.Find($"{nameof(DesktopNativeHost)}/{path}")!.GetComponent<Button>()!);

    private string Countdown => GameObject.Find($"{nameof(DesktopNativeHost)}/RewardedVideo/Countdown")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_video_watched_to_the_end_earns_the_reward_and_closes_without_another_answer()
    {
        SDKMgr.ShowVideo(null, _answers.Add);
        Frames();
        Assert.Equal(["0@desktop@shown"], _answers);
        Assert.Equal("RewardedVideo", _host.ShowingOverlay?.Name);
        Assert.Equal("Reward in 2 s", Countdown);

        // The countdown rounds up: after about 1.2 of 2 seconds some 0.8 remain, shown as 1.
        // Another second passes the end and earns the reward.
        Runtime.RunFor(1.2f);
        Assert.Equal("Reward in 1 s", Countdown);
        Runtime.RunFor(1f);
        Assert.Equal("Reward earned", Countdown);
        // The reward code 4 must come with three fields, since SDKMgr ignores a 4 with fewer.
        Assert.Equal(3, _answers[^1].Split('@').Length);
        Assert.StartsWith("4@", _answers[^1]);

        TapOn("RewardedVideo/Close");
        Frames(2);
        Assert.Null(_host.ShowingOverlay);
        // Still two answers, shown and reward: closing after the reward must not also report an
        // early close, which the caller would take as a failure.
        Assert.Equal(2, _answers.Count);
    }

    [Fact]
    public void A_video_without_a_countdown_still_reports_shown_before_the_reward()
    {
        // With no time to wait, both answers fall due together, and their order must still be
        // shown first, then reward.
        _host.VideoSeconds = 0f;
        SDKMgr.ShowVideo(null, _answers.Add);
        Frames(2);
        Assert.Equal(["0@desktop@shown", "4@desktop@reward"], _answers);
    }

    [Fact]
    public void A_video_closed_early_reports_no_reward_to_the_caller()
    {
        var results = new List<bool>();
        SDKMgr.ShowADVideos("hint", "hint", results.Add);
        Frames(2);
        // Half of the two-second video has played when it is closed. The later run goes past its
        // full length, to show that the abandoned countdown no longer pays out.
        Runtime.RunFor(1f);
        TapOn("RewardedVideo/Close");
        Frames(2);
        Assert.Equal([false], results);
        Runtime.RunFor(2f);
        Assert.Equal([false], results);
    }

    [Fact]
    public void An_interstitial_can_be_skipped_and_goes_by_itself()
    {
        MAndroidAPI.CallbackAndroidFunc("ShowIntersitial");
        Frames();
        Assert.Equal("Interstitial", _host.ShowingOverlay?.Name);
        TapOn("Interstitial/Skip");
        Assert.Null(_host.ShowingOverlay);

        // The second one is left alone and must vanish once InterstitialSeconds have passed.
        // Neither way of ending sends an answer.
        MAndroidAPI.CallbackAndroidFunc("ShowIntersitial");
        Runtime.RunFor(_host.InterstitialSeconds + 0.1f);
        Assert.Null(_host.ShowingOverlay);
        Assert.Empty(_answers);
    }

    /// <summary>
    /// Fyber expects an empty list because SDKMgr reports no wall states for that type, though its
    /// wall opens and closes like the others.
    /// </summary>
    [Theory]
    [InlineData(OfferwallType.Ironsources, new[] { OfferWallState.Succ, OfferWallState.Close })]
    [InlineData(OfferwallType.OfferToro, new[] { OfferWallState.Succ, OfferWallState.Close })]
    [InlineData(OfferwallType.Tapjoy, new[] { OfferWallState.Succ, OfferWallState.Close })]
    [InlineData(OfferwallType.Fyber, new OfferWallState[0])]
    public void Offerwalls_list_demo_offers_and_answer_open_and_close(OfferwallType type, OfferWallState[] expected)
    {
        var states = new List<OfferWallState>();
        SDKMgr.ShowWall(type, states.Add);
        Frames(2);
        Assert.Equal("Offerwall", _host.ShowingOverlay?.Name);
        // Finding the button with the last index shows that the list was built to its end.
        Assert.NotNull(GameObject.Find($"{nameof(DesktopNativeHost)}/Offerwall/Offer{DesktopNativeHost.DemoOffers.Count - 1}"));

        // Without a signed-in player an offer cannot be credited.
        TapOn("Offerwall/Offer0");
        Assert.Equal("Sign in to collect offers", _host.ShowingToast);

        TapOn("Offerwall/Close");
        Frames();
        Assert.Equal(expected, states);
        Assert.Null(_host.ShowingOverlay);
    }

    [Fact]
    public void Postbacks_are_signed_as_the_server_checks_them()
    {
        // The query is taken apart by hand and unescaped, giving Verify the plain values that a
        // server would see. The same parameters must pass with the shared secret and fail with
        // another.
        var address = new Uri(OfferwallPostback.Address(new FakeServer(), "/iron/callback", 42, 120, "t-1"));
        Assert.Equal("/orvalen/iron/callback", address.AbsolutePath);
        var query = address.Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal(("42", "120", "t-1"), (query["uid"], query["amount"], query["tid"]));
        Assert.True(PostbackSignature.Verify("dev-secret", query, query["sig"]));
        Assert.False(PostbackSignature.Verify("other", query, query["sig"]));
    }

    [Fact]
    public void Sign_in_answers_four_fields_with_a_stable_id_or_nothing_when_cancelled()
    {
        var answers = new List<string?>();
        MAndroidAPI.CallbackAndroidFunc("googlelogin");
        Frames();
        var field = GameObject.Find($"{nameof(DesktopNativeHost)}/SignIn/Name")!.GetComponent<InputField>()!;
        // The @ sign separates the fields of an answer, so one inside a name would shift the rest.
        // The host strips it, and Ann@Lee arrives as AnnLee with the answer still four fields
        // long.
        field.Value = "Ann@Lee";
        TapOn("SignIn/SignIn");
        // The second sign-in keeps the suggested name. The account id must match the first one
        // although the name is now Player, so the id does not depend on the name.
        MAndroidAPI.CallbackAndroidFunc("googlelogin");
        TapOn("SignIn/SignIn");
        MAndroidAPI.CallbackAndroidFunc("LoginFacebook");
        TapOn("SignIn/Cancel");
        Frames();

        Assert.Equal(3, _answers.Count);
        var first = _answers[0].Split('@');
        Assert.Equal(4, first.Length);
        Assert.Equal("AnnLee", first[1]);
        Assert.StartsWith("https://", first[2]);
        Assert.Equal($"token-{first[0]}-AnnLee", first[3]);
        var second = _answers[1].Split('@');
        Assert.Equal((first[0], "Player"), (second[0], second[1]));
        // Cancelling still answers, with an empty text, so a waiting caller hears that the sign-in
        // ended.
        Assert.Equal("", _answers[2]);
    }

    [Fact]
    public void Sharing_copies_the_text_and_leaves_and_resumes_the_app()
    {
        var notes = new List<string>();
        // Both events go into one list because their order matters: focus is lost before the
        // pause, and the pause ends before focus returns.
        AppPlatform.Current.PauseChanged += p => notes.Add($"pause {p}");
        AppPlatform.Current.FocusChanged += f => notes.Add($"focus {f}");
        int back = 0;
        MAndroidAPI.DefalutShare("join me", () => back++);
        Assert.Equal("join me", AppPlatform.Current.Clipboard.GetText());
        Assert.NotNull(_host.ShowingToast);
        Assert.Equal(["focus False", "pause True"], notes);
        // The share callback waits for the resume, so it has not run while the app counts as
        // paused.
        Assert.Equal(0, back);

        Runtime.RunFor(_host.ShareSeconds + 0.1f);
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], notes);
        Assert.Equal(1, back);
    }

    [Fact]
    public void Toasts_show_one_at_a_time_for_a_long_duration()
    {
        MAndroidAPI.Toast("one");
        MAndroidAPI.Toast("two");
        Assert.Equal("two", _host.ShowingToast);
        // The second toast replaces the first instead of stacking, so exactly one child named
        // Toast may exist.
        Assert.Single(GameObject.Find(nameof(DesktopNativeHost))!.Transform.Children, c => c.Name == "Toast");
        // The toast must outlast 3.4 seconds and be gone at 3.6.
        Runtime.RunFor(3.4f);
        Assert.Equal("two", _host.ShowingToast);
        Runtime.RunFor(0.2f);
        Assert.Null(_host.ShowingToast);
    }

    [Theory]
    [InlineData("Cpoied", "Copied")]
    [InlineData("Request Faild,Please try again later", "Request failed, please try again later")]
    [InlineData("Share success", "Share success")]
    public void Toasts_show_the_games_texts_spelt_right(string sent, string shown)
    {
        MAndroidAPI.Toast(sent);
        Assert.Equal(shown, _host.ShowingToast);
    }

    [Fact]
    public void A_toast_pill_fits_its_text_and_stands_on_the_bottom_margin()
    {
        // The pill is looked up afresh at each call, since a new toast may come with a new object.
        var pill = () => (RectTransform)GameObject.Find(nameof(DesktopNativeHost))!.Transform.Children.Single(c => c.Name == "Toast");
        MAndroidAPI.Toast("Copied");
        Frames();
        var shortOne = pill().Size;
        float bottom = pill().GetWorldCorners()[0].Y;
        MAndroidAPI.Toast("Copied to the clipboard: paste it where you want to share it, then come back for your reward");
        Frames();
        var longOne = pill().Size;

        Assert.True(longOne.X > shortOne.X * 2, $"{shortOne} then {longOne}");
        Assert.True(longOne.Y > shortOne.Y * 1.5f, $"{shortOne} then {longOne}: a long text wraps");
        Assert.True(longOne.X < UiKit.Px(1080), "the pill stays inside the frame");
        // Corner 0 is read as the lower edge. It must stay put when the text wraps, so a taller
        // pill grows upwards from the margin.
        Assert.Equal(bottom, pill().GetWorldCorners()[0].Y, 3);
        Assert.True(bottom > -5f, "above the frame's bottom edge");
    }

    [Fact]
    public void Events_and_service_starts_go_to_the_analytics_log_without_keys()
    {
        SDKMgr.Init("77", new SDKInitInfo { OfferToroAppid = "12345", OfferToroSECRET_KEY = "0123456789abcdef0123456789abcdef", FyberAppid = "123456", FyberToken = "fedcba9876543210fedcba9876543210" });
        MAndroidAPI.CallbackAndroidFunc("LogEvent", "game_page_show", null, null);
        var lines = File.ReadAllLines(Path.Combine(DataDir, DesktopNativeHost.AnalyticsFile));
        // Three service starts and one event. OfferToro is started with its key and app id too,
        // yet its line holds only the user id 77.
        Assert.Equal(4, lines.Length);
        Assert.Contains("\"method\":\"OfferToroInit\",\"args\":[\"77\"]", lines[0]);
        Assert.Contains("\"method\":\"LogEvent\",\"args\":[\"game_page_show\",null,null]", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains("0123456789abcdef") || l.Contains("fedcba98"));
    }

    [Fact]
    public void A_shake_moves_the_camera_and_puts_it_back()
    {
        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Engine.Rendering.Camera>();
        Frames();
        MAndroidAPI.CallShake(200);
        Frames(3);
        // Three frames in, the camera must be off its place; after another 0.3 seconds the shake
        // of 200 is over and the position must be exactly zero again, with no drift left behind.
        Assert.NotEqual(Vector3.Zero, camera.Transform.Position);
        Runtime.RunFor(0.3f);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }
}
