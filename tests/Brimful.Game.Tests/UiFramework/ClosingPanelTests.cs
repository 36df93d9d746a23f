/*
 * Guards panels and buttons against late and repeated taps. A test opens a panel, lets it come to
 * rest with Settle, then taps it or invokes OnClick directly, and looks at the panel stack, the
 * button's state or the number of requests sent. The 0.6 s of Settle must outlast an opening or
 * closing animation, while the short runs between two taps must end before the close does.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;
using Brimful.Game.Tests.Economy;
using LocalGameServer;

namespace Brimful.Game.Tests.UiFramework;

/// <summary>A panel that has begun to close takes no tap, and a button that pops, opens or asks the server acts once.</summary>
public sealed class ClosingPanelTests : Economy.PanelTestBase
{
    private readonly ScriptedInputSource _pointer;

    public ClosingPanelTests() => _pointer = ScriptedInputSource.Install();

    /// <summary>Taps the centre of <paramref name="widget"/> and runs the frames the tap takes.</summary>
    private void Tap(Component widget)
    {
        var at = widget.Transform.Position;
        _pointer.Tap(Input.WorldToScreen(new Vector2(at.X, at.Y)));
        while (_pointer.PendingFrames > 0) Frames(1);
    }

    private void Settle() => Runtime.RunFor(0.6f, 0.02f);

    [Fact]
    public void From_the_first_frame_of_its_close_a_panel_lets_taps_through_and_opening_it_again_gives_them_back()
    {
        var settings = Open<SettingPanel>();
        Settle();
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Assert.True(settings.IsClosing);
        // The alpha may be anywhere in its fade at this point, so it is set to 0 on both sides and
        // only the two flags are compared.
        Assert.Equal(GroupStateOff, CanvasGroup.StateOf(settings.CloseBtn.GameObject) with { Alpha = 0 });
        Assert.False(settings.CloseBtn.IsInteractable());

        Frames(5);   // reopened while the closing animation still runs
        settings = Open<SettingPanel>();
        Settle();
        Assert.False(settings.IsClosing);
        Assert.True(settings.CloseBtn.IsInteractable());
        // Reopening must win over the unfinished close: alpha and scale end at full, not where the
        // closing animation was taking them.
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, settings.Frame.LocalScale);
    }

    private static readonly GroupState GroupStateOff = new(0, false, false);

    [Fact]
    public void A_double_tap_on_the_payout_forms_close_closes_the_form_only()
    {
        var shop = Open<ShopPanel>();
        Settle();
        var form = Open<RedeemPanel>();
        Settle();
        Tap(form.Closebtn);
        Runtime.RunFor(0.1f, 0.02f);
        // Falls on the same spot 0.1 s later, while the form is still closing. It must neither pop
        // a second panel nor close the shop underneath.
        Tap(form.Closebtn);
        Settle();
        Assert.Same(shop, Top);
    }

    [Fact]
    public void Settings_privacy_does_nothing_once_its_close_was_tapped()
    {
        var settings = Open<SettingPanel>();
        Settle();
        Tap(settings.CloseBtn);
        Runtime.RunFor(0.05f, 0.02f);
        Tap(settings.PrivateBtn);
        Settle();
        Assert.Empty(GameObject.FindObjectsOfType<PrivitePage>());
        Assert.Null(Top);
    }

    [Fact]
    public void Invite_submit_asks_once_until_the_answer_and_again_after_a_refusal()
    {
        SignedIn(code: "AB12CD");
        // The answer is held back for 200 ms, so the second click comes while the first request is
        // still open.
        Peer.On("/checkCode", 400, "{}", delayMs: 200);
        var invite = Open<InvitePanel>();
        Settle();
        invite.InputCode.Value = "ZX34YW";
        // Invoked directly rather than tapped, so both clicks come with no frame between them.
        invite.SubmitBtn.OnClick.Invoke();
        invite.SubmitBtn.OnClick.Invoke();
        TickUntil(() => Host.Toasts.Count == 1);
        Assert.Equal(1, Sent("/checkCode"));
        Assert.Equal(["Please input true code"], Host.Toasts);

        // The refusal has freed the button, so this click sends the second request.
        invite.SubmitBtn.OnClick.Invoke();
        TickUntil(() => Host.Toasts.Count == 2);
        Assert.Equal(2, Sent("/checkCode"));
    }
}
