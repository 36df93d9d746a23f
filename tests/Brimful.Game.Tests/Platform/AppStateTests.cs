/*
 * Tests the bridge between the game and its native host, and the actions that run when the app
 * pauses or resumes. A scripted host records calls and toasts, while the tests play the operating
 * system by sending pause notifications or native answers. Answers reach their handler only once
 * frames run, whereas pause and resume actions run within the notification itself.
 */
using Brimful.Engine;
using Brimful.Engine.Platform;
using Brimful.Engine.Tests;
using Brimful.Game.Platform;

namespace Brimful.Game.Tests.Platform;

public class AppStateTests : EngineTestBase
{
    private readonly ScriptedNativeHost _host = new();

    public AppStateTests() => NativeHost.Attach(_host);

    private static void Resume() => AppPlatform.Current.NotifyPause(false);

    [Fact]
    public void Two_shares_before_a_resume_both_report_once()
    {
        var back = new List<string>();
        MAndroidAPI.DefalutShare("first", () => back.Add("first"));
        MAndroidAPI.DefalutShare("second", () => back.Add("second"));
        Assert.Equal(["ShareText", "ShareText"], _host.Methods);

        // Pausing must not trigger the share callbacks; only the return to the app does. The
        // second resume below shows that both entries were used up by the first.
        AppPlatform.Current.NotifyPause(true);
        Assert.Empty(back);
        Resume();
        Assert.Equal(["first", "second"], back);
        Resume();
        Assert.Equal(2, back.Count);
    }

    [Fact]
    public void Lasting_actions_run_at_every_notification_and_clearing_keeps_them_when_only_once_goes()
    {
        int paused = 0, resumed = 0;
        var listener = ListenAppState.Instance;
        listener.AddFocusEvent(false, () => paused++, false);
        listener.AddFocusEvent(true, () => resumed++, false);
        // The last argument marks an entry as run-once. With a null action it is not consumed by a
        // resume, which leaves a run-once entry for the clearing step to remove.
        listener.AddFocusEvent(true, null, true);
        for (int i = 0; i < 2; i++)
        {
            AppPlatform.Current.NotifyPause(true);
            Resume();
        }
        Assert.Equal((2, 2), (paused, resumed));
        // The entry without an action never ran, so it is still there.
        Assert.Equal(2, listener.mlist_focus_true.Count);

        // Passing true drops only the run-once entries, so the lasting action still runs and
        // resumed goes from 2 to 3. Passing false clears the lasting one as well, and the count
        // stays at 3.
        listener.RemoveAllFocusEvent(true);
        Resume();
        Assert.Equal(3, resumed);
        listener.RemoveAllFocusEvent(false);
        Resume();
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void Copy_fills_the_clipboard_and_toasts()
    {
        MAndroidAPI.Copy("abc");
        Assert.Equal("abc", MAndroidAPI.GetCopy);
        Assert.Equal(["Cpoied"], _host.Toasts);
    }

    /// <summary>
    /// The match is on part of the name, as vpn-tun1 shows, but not on every tunnel number: tun0
    /// and tun1 count, tun2 does not. An empty list means no VPN.
    /// </summary>
    [Theory]
    [InlineData(new[] { "lo", "eth0" }, false)]
    [InlineData(new[] { "lo", "tun0" }, true)]
    [InlineData(new[] { "vpn-tun1" }, true)]
    [InlineData(new[] { "tun2" }, false)]
    [InlineData(new string[0], false)]
    public void A_tunnel_interface_means_a_vpn(string[] names, bool expected)
    {
        AppPlatform.Current.NetworkInterfaceSource = () => names;
        Assert.Equal(expected, MAndroidAPI.IsUseVPN());
    }

    [Fact]
    public void Native_calls_are_logged_and_only_reach_an_attached_host()
    {
        var lines = new List<(LogLevel, string)>();
        void Record(LogLevel level, string text) => lines.Add((level, text));
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would keep recording during later tests.
        Log.Written += Record;
        try
        {
            MAndroidAPI.CallShake(300);
            NativeHost.Detach();
            MAndroidAPI.CallbackAndroidFunc("ShareText", "x");
            MAndroidAPI.Toast("gone");
        }
        finally { Log.Written -= Record; }
        // ShareText is logged although the host was already detached, and the toast adds no line.
        // The host itself saw only the shake.
        Assert.Equal([(LogLevel.Warning, "ovra_call_android:Shake"), (LogLevel.Warning, "ovra_call_android:ShareText")], lines);
        Assert.Equal(300L, Assert.Single(_host.Calls).Args[0]);
        Assert.Empty(_host.Toasts);
    }

    [Fact]
    public void The_receiver_keeps_its_handler_and_drops_answers_nobody_waits_for()
    {
        var first = new List<string>();
        var second = new List<string>();
        // No handler is set yet. The frames let this answer be delivered and dropped, so that it
        // cannot reach the first handler later.
        NativeHost.Answer("dropped");
        Frames();
        AndroidHelps.Instance.SetCallback(first.Add);
        NativeHost.Answer("a");
        NativeHost.Answer("b");
        Frames();
        // Setting a handler replaces the previous one rather than adding to it, so the answer c
        // goes to the second list alone.
        AndroidHelps.Instance.SetCallback(second.Add);
        NativeHost.Answer("c");
        Frames();
        Assert.Equal(["a", "b"], first);
        Assert.Equal(["c"], second);
        Assert.Equal("AndroidHelps", AndroidHelps.Instance.Name);
        Assert.Same(Runtime.Scenes.PersistentScene, AndroidHelps.Instance.GameObject.Scene);
    }
}
