/*
 * Checks how scripted pointer input on overlapping widgets turns into clicks, trigger events and
 * selection. Most tests build buttons with ClickableButton, queue input on Script in screen
 * pixels, run enough frames for it to play out, and then read the lists that the listeners filled.
 * The canvas, the script and the world-to-screen conversion come from the base class. Sibling
 * order, canvas groups and canvas sorting order decide which widget receives the pointer.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

public class PointerEventTests : UITestBase
{
    /// <summary>
    /// Adds its name to the returned list once per click, so a test can compare both who was
    /// clicked and how often.
    /// </summary>
    private (Button Button, List<string> Clicks) ClickableButton(string name, Component parent, Vector2 size, Vector2 position = default)
    {
        var clicks = new List<string>();
        Widget<Image>(name, parent, size, position);
        // The lookup path starts at the object named Canvas, so the button must be created as its
        // direct child; with another parent the path finds no such child and the helper throws. A
        // test that wants a deeper button reparents it afterwards.
        var button = GameObject.Find($"Canvas/{name}") is { } go ? go.AddComponent<Button>() : throw new InvalidOperationException();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    [Fact]
    public void A_click_goes_to_the_top_most_sibling_and_follows_sibling_order()
    {
        var (a, clicksA) = ClickableButton("A", Canvas, new Vector2(2, 1));
        var (_, clicksB) = ClickableButton("B", Canvas, new Vector2(2, 1), new Vector2(0.5f, 0));
        // A covers x from -1 to 1 and B from -0.5 to 1.5, so x = 0.25 lies in both and sibling
        // order alone picks the winner.
        var overlap = Screen(new Vector2(0.25f, 0));

        Script.Tap(overlap);
        Frames(2);
        Assert.Equal(["B"], clicksB);
        Assert.Empty(clicksA);

        // Making A the last sibling puts it on top at the same point; B's list must stay at its
        // one earlier click.
        a.Transform.SetAsLastSibling();
        Script.Tap(overlap);
        Frames(2);
        Assert.Equal(["A"], clicksA);
        Assert.Single(clicksB);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_click_up_to_the_button()
    {
        var (button, clicks) = ClickableButton("A", Canvas, new Vector2(2, 1));
        // The label sits over the button's centre, which is where Tap aims, so the pointer meets
        // the text before the button behind it.
        Widget<Text>("Label", button, new Vector2(1, 0.5f)).Value = "OK";
        Tap(button);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Groups_that_do_not_block_let_rays_through_and_groups_not_interactable_swallow_them()
    {
        var (_, below) = ClickableButton("Below", Canvas, new Vector2(2, 1));
        // Both buttons share size and position, and Top is the later sibling, so it covers Below
        // completely.
        var (top, above) = ClickableButton("Top", Canvas, new Vector2(2, 1));
        var group = top.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false;
        Tap(top);
        Assert.Equal(["Below"], below);
        Assert.Empty(above);

        group.BlocksRaycasts = true;
        // A group that blocks but is not interactable still stops the ray: Below stays at the
        // single click from the first tap and Top gets none.
        group.Interactable = false;
        Tap(top);
        Assert.Single(below);
        Assert.Empty(above);
        Assert.False(top.IsInteractable());
    }

    [Fact]
    public void A_parent_group_switches_off_input_for_its_children()
    {
        var panel = Widget<RectTransform>("Panel", Canvas, new Vector2(4, 4));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var (button, clicks) = ClickableButton("Btn", Canvas, new Vector2(1, 1));
        // Passing false keeps the local placement, so the button stays centred in the panel and
        // comes under the panel's group.
        button.Transform.SetParent(panel, false);
        group.Interactable = false;
        Tap(button);
        Assert.Empty(clicks);
        group.Interactable = true;
        Tap(button);
        Assert.Single(clicks);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_button_and_listeners_can_be_removed()
    {
        var (a, clicksA) = ClickableButton("A", Canvas, new Vector2(1, 1), new Vector2(-1.5f, 0));
        var (b, clicksB) = ClickableButton("B", Canvas, new Vector2(1, 1), new Vector2(1.5f, 0));
        // Presses on A and releases on B, which lie a gap of two units apart, so neither button
        // sees a complete click.
        Script.Drag([Screen(a), Screen(b)]);
        Frames(3);
        Assert.Empty(clicksA);
        Assert.Empty(clicksB);

        int extra = 0;
        void Count() => extra++;
        a.OnClick.AddListener(Count);
        Tap(a);
        // Naming the local function twice can create two separate delegates, so removal relies on
        // their being equal, not the same instance.
        a.OnClick.RemoveListener(Count);
        Tap(a);
        Assert.Equal(1, extra);
        // The listener added by ClickableButton is still attached, so it counts both taps while
        // the removed one counted the first.
        Assert.Equal(2, clicksA.Count);

        a.Interactable = false;
        Tap(a);
        Assert.Equal(2, clicksA.Count);
    }

    [Fact]
    public void A_held_button_dips_to_nine_tenths_and_springs_back()
    {
        var (button, clicks) = ClickableButton("A", Canvas, new Vector2(2, 1));
        // A resting scale other than one shows that the dip multiplies the button's own scale: 2 ×
        // 0.9 = 1.8, and 1 × 0.9 = 0.9 in depth.
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        Script.PressAt(Screen(button));
        Frames();
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector3(1.8f, 1.8f, 0.9f), button.Transform.LocalScale);
        Script.Release(Screen(button));
        Frames();
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        Assert.Single(clicks);
    }

    [Fact]
    public void Triggers_see_enter_down_drag_up_click_and_exit_in_order()
    {
        var target = Widget<Image>("T", Canvas, new Vector2(2, 2));
        var trigger = target.AddComponent<EventTrigger>();
        var seen = new List<EventTriggerType>();
        // Subscribing to every enum value makes the final comparison strict, since an unexpected
        // event would also land in the list.
        foreach (var type in Enum.GetValues<EventTriggerType>()) trigger.Add(type, _ => seen.Add(type));

        var c = Screen(target);
        // The 20-pixel move is enough to start a drag but stays inside the target, which is about
        // 384 pixels wide, so the release still yields a click. The last move, to the screen's
        // corner, causes the exit.
        Script.MoveTo(c).PressAt(c).MoveTo(c + new Vector2(20, 0)).Release(c + new Vector2(20, 0)).MoveTo(new Vector2(5, 5));
        Frames(5);
        Assert.Equal([
            EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag,
            EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.EndDrag, EventTriggerType.PointerExit,
        ], seen);
    }

    [Fact]
    public void Pressing_outside_selectables_clears_the_selection()
    {
        var (button, _) = ClickableButton("A", Canvas, new Vector2(1, 1));
        Tap(button);
        Assert.Equal(button.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Script.Tap(new Vector2(5, 5));
        Frames(2);
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_later_canvas_by_sorting_order_is_hit_first()
    {
        var (low, lowClicks) = ClickableButton("Low", Canvas, new Vector2(2, 2));
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        var high = Widget<Image>("High", overlay, new Vector2(2, 2));
        // The overlay was created later, yet the higher sorting order puts the base canvas in
        // front of it.
        Canvas.SortingOrder = 5;
        Tap(low);
        Assert.Single(lowClicks);
        Assert.Equal(low.GameObject, EventSystem.Current.Raycast(Screen(low)));
        Canvas.SortingOrder = 0;
        overlay.SortingOrder = 1;
        // With the orders now 0 and 1 the same screen point hits the overlay's image; Raycast
        // answers directly, without input or frames.
        Assert.Equal(high.GameObject, EventSystem.Current.Raycast(Screen(low)));
    }
}
