/*
 * Tests the UI helpers for fading, popping in and adding event triggers, on one button under the
 * root. A fade works on the button's CanvasGroup: alpha shows its progress, and the flags decide
 * whether a tap gets through. The fade tests start a fade, run frames of 1/60 s, tap, and count
 * the recorded clicks. Input returns only when a fade in ends, and is lost only when a fade out
 * ends.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;

namespace Brimful.Game.Tests.UiFramework;

public class FadeTests : PanelTestBase
{
    /// <summary>
    /// Builds a 2 by 1 button in the middle of the root, where Tap aims. The list gains the frame
    /// number of each click, so its length is the number of clicks.
    /// </summary>
    private (Button Button, List<int> Clicks) ButtonOnRoot()
    {
        var go = new GameObject("Btn");
        go.Transform.SetParent(Root.Transform, false);
        var image = go.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(2, 1);
        var button = go.AddComponent<Button>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(Time.FrameCount));
        return (button, clicks);
    }

    private void Tap() { Script.Tap(Input.WorldToScreen(Vector2.Zero)); Frames(2); }

    [Fact]
    public void A_widget_fading_in_takes_no_input_until_the_fade_ends()
    {
        var (button, clicks) = ButtonOnRoot();
        UI.Hide(button.Transform);
        UI.Show(button.Transform, 0.5f);
        // Twelve frames are 0.2 s of the 0.5 s fade. The wide alpha range below proves that the
        // fade is under way without fixing its curve.
        Frames(12);
        var group = button.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Tap();
        Assert.Empty(clicks);
        Frames(30);
        Assert.Equal(1f, group.Alpha);
        Tap();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_widget_fading_out_keeps_its_input_until_the_fade_ends()
    {
        var (button, clicks) = ButtonOnRoot();
        UI.Hide(button.Transform, 0.5f);
        // Six frames are 0.1 s of the 0.5 s fade, so the tap falls early in it. With the tap's two
        // frames and the 30 after it, 0.63 s have passed and the fade is over.
        Frames(6);
        Tap();
        Assert.Single(clicks);
        Frames(30);
        var group = button.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        // Hiding works through the group alone; the object itself stays active.
        Assert.True(button.GameObject.ActiveSelf);
        Tap();
        Assert.Single(clicks);
    }

    // Home behind a panel closed at once: the short fade in ends before the long fade out began to, which then hid home for good.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_or_a_show_stops_the_fade_already_running_on_the_widget(bool instant)
    {
        var (button, clicks) = ButtonOnRoot();
        UI.Hide(button.Transform, 0.3f);
        Frames(3);
        if (instant) UI.Show(button.Transform);
        else UI.Show(button.Transform, 0.1f);
        // The old fade out would end 0.3 s after its start, the new fade in after about 0.15 s.
        // Forty frames pass both, so a fade out left running would have had the last word and
        // hidden the button.
        Frames(40);
        var group = button.GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Tap();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_pop_in_starts_at_zero_overshoots_and_settles_at_one()
    {
        var (button, _) = ButtonOnRoot();
        button.GameObject.SetActive(false);
        // The button starts both inactive and transparent, and the pop-in has to undo the two at
        // once, before any frame runs.
        UI.Hide(button.Transform);
        bool done = false;
        UI.Ani_ShowScale(button.Transform, 0.4f, () => done = true);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        Assert.Equal(1f, button.GetComponent<CanvasGroup>()!.Alpha);
        float peak = 0;
        // The overshoot lasts only a few frames, so the largest scale is collected frame by frame.
        // Forty frames are 0.67 s, well past the 0.4 s of the animation.
        for (int i = 0; i < 40; i++) { Frames(); peak = Math.Max(peak, button.Transform.LocalScale.X); }
        Assert.True(peak > 1.01f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void Event_triggers_are_added_only_to_objects_with_an_image()
    {
        var (button, _) = ButtonOnRoot();
        var bare = new GameObject("Bare");
        var hits = new List<EventTriggerType>();
        UI.AddEventTrigger(bare, EventTriggerType.PointerDown, _ => hits.Add(EventTriggerType.PointerDown));
        // Without an Image the call does nothing: no trigger component is added and no error is
        // raised.
        Assert.Null(bare.GetComponent<EventTrigger>());
        UI.AddEventTrigger(button.GameObject, EventTriggerType.PointerDown, _ => hits.Add(EventTriggerType.PointerDown));
        UI.AddEventTrigger(button.GameObject, EventTriggerType.PointerClick, _ => hits.Add(EventTriggerType.PointerClick));
        Tap();
        // Press comes before click, and both entries show that the second call added to the first
        // handler instead of replacing it.
        Assert.Equal([EventTriggerType.PointerDown, EventTriggerType.PointerClick], hits);
    }
}
