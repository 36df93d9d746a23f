/*
 * Pins down how UIManager stacks panels in each layer: which lifecycle calls a push or pop makes,
 * in what order, and which objects stay active. An ordinary panel is cached by type and reused, so
 * one object can stand in the stack twice, while PushSpecial adds a fresh copy that its pop
 * destroys. The panels write their calls to RecordingPanel.Calls, which tests compare as a whole
 * list, so an extra call fails as surely as a missing one. Pushes and pops act at once; frames are
 * run only for destruction and key input.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;

namespace Brimful.Game.Tests.UiFramework;

public class PanelStackTests : PanelTestBase
{
    /// <summary>
    /// Finds a popped panel too, as long as it is cached. Throws when the type was not pushed
    /// before or has been destroyed.
    /// </summary>
    private static GameObject Panel<T>() where T : UIBase => Manager.TryGetUIBase<T>(Temp)!.GameObject;

    [Fact]
    public void The_root_gets_a_full_size_layer_per_type_in_order()
    {
        var layers = Root.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["Temp", "Fixed"], layers);
        var temp = (RectTransform)Root.Transform.Find("Temp")!;
        // Anchors from zero to one with no extra size stretch the layer over its whole parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (temp.AnchorMin, temp.AnchorMax, temp.SizeDelta));
        Assert.Equal(temp, Layer.mParent);
    }

    [Fact]
    public void A_prebuilt_layer_is_used_as_it_is()
    {
        var root = new GameObject("Root2");
        var fixedLayer = new GameObject("Fixed");
        fixedLayer.Transform.SetParent(root.Transform, false);
        Manager.Init(root.Transform);
        // Only the missing layer is made, and it goes behind the existing one, so the order is the
        // reverse of a root that starts empty.
        Assert.Equal(["Fixed", "Temp"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(fixedLayer.Transform, Manager.GetManager(UIManager.UIType.Fixed)!.mParent);
    }

    [Fact]
    public void Popping_exits_the_top_and_resumes_the_one_below()
    {
        Manager.Push<PanelA>(Temp);
        Manager.Push<PanelB>(Temp);
        Assert.False(Panel<PanelA>().ActiveSelf);
        Manager.Pop(Temp);
        // The closing panel exits before the one below resumes. It is then left inactive, not
        // destroyed, ready for the next push.
        Assert.Equal(["PanelA.Enter", "PanelA.Pause", "PanelB.Enter", "PanelB.Exit", "PanelA.Resume"], RecordingPanel.Calls);
        Assert.False(Panel<PanelB>().ActiveSelf);
        Assert.True(Panel<PanelA>().ActiveSelf);
        Assert.IsType<PanelA>(Manager.GetTopPanel(Temp));
    }

    [Fact]
    public void Pushing_the_panel_on_top_again_changes_nothing()
    {
        Manager.Push<PanelA>(Temp);
        Manager.Push<PanelA>(Temp);
        Assert.Equal(["PanelA.Enter"], RecordingPanel.Calls);
        Assert.Single(StackNames);
    }

    [Fact]
    public void A_panel_under_the_top_is_pushed_again_as_the_same_object()
    {
        Manager.Push<PanelA>(Temp);
        Manager.Push<PanelB>(Temp);
        Manager.Push<PanelA>(Temp);
        // The stack reads A, B, A from three pushes, yet both A entries are one object, which has
        // been moved to the last child position in the layer.
        Assert.Equal(3, StackNames.Length);
        Assert.Same(Layer.mStack_uipanel.First(), Layer.mStack_uipanel.Last());
        Assert.Equal(Layer.mParent.ChildCount - 1, Panel<PanelA>().Transform.GetSiblingIndex());

        Manager.Pop(Temp);
        // A goes inactive although it still has an entry at the bottom of the stack. It shows
        // again only when B has been popped as well.
        Assert.False(Panel<PanelA>().ActiveSelf);
        Assert.True(Panel<PanelB>().ActiveSelf);
        Manager.Pop(Temp);
        Assert.True(Panel<PanelA>().ActiveSelf);
        // The second push of A is an Enter, not a Resume; A resumes only when the last pop brings
        // its first entry to the top.
        Assert.Equal(["PanelA.Enter", "PanelA.Pause", "PanelB.Enter", "PanelB.Pause", "PanelA.Enter",
            "PanelA.Exit", "PanelB.Resume", "PanelB.Exit", "PanelA.Resume"], RecordingPanel.Calls);
        Assert.Single(Layer.mParent.Children, c => c.GameObject.Name.StartsWith("PanelA"));
    }

    [Fact]
    public void Push_and_send_data_tells_the_covered_panel_what_opens()
    {
        Manager.Push<PanelA>(Temp);
        Manager.PushAndSendData<PanelB>(Temp);
        // This push pauses the covered panel through the overload that takes the name of the
        // opening one, where a plain push uses the overload without it.
        Assert.Equal(["PanelA.Enter", "PanelA.Pause(PanelB)", "PanelB.Enter"], RecordingPanel.Calls);
        Assert.False(Panel<PanelA>().ActiveSelf);
    }

    [Fact]
    public void A_push_with_a_callback_hands_over_the_opened_panel()
    {
        PanelB? got = null;
        Manager.Push<PanelB>(p => got = p, Temp);
        Assert.Same(Panel<PanelB>().GetComponent<PanelB>(), got);
    }

    [Fact]
    public void Special_panels_stack_as_copies_and_each_pop_destroys_one()
    {
        Manager.Push<PanelA>(Temp);
        var got = new List<RewardPopup>();
        Manager.PushSpecial<RewardPopup>(got.Add, Temp);
        Manager.PushSpecial<RewardPopup>(got.Add, Temp);
        Assert.Equal(2, got.Distinct().Count());
        Assert.Equal(3, StackNames.Length);
        // Copies are not cached by type, so the lookup misses them even while two are open.
        Assert.Null(Manager.TryGetUIBase<RewardPopup>(Temp));

        Manager.Pop(Temp);
        Assert.True(got[1].GameObject.IsDestroyed);
        Assert.False(got[0].GameObject.IsDestroyed);
        Assert.True(got[0].GameObject.ActiveSelf);
        Manager.Pop(Temp);
        Assert.True(got[0].GameObject.IsDestroyed);
        // One error-level line with the clone's name is expected for each copy, two here.
        Assert.Equal(2, Logs.Count(l => l is (LogLevel.Error, ">>>>RewardPopup(Clone)")));
        Assert.True(Panel<PanelA>().ActiveSelf);
        // Destroyed copies may stay among the layer's children until the frame ends, so one frame
        // runs before they are counted.
        Frames();
        Assert.Single(Layer.mParent.Children);
    }

    [Fact]
    public void Close_handlers_run_once_at_the_next_exit()
    {
        Manager.Push<PanelA>(Temp);
        int closed = 0;
        var panel = Manager.TryGetUIBase<PanelA>(Temp)!;
        panel.MCloseEvent += () => closed++;
        panel.MCloseEvent += () => closed += 10;
        Manager.Pop(Temp);
        // The handlers add 1 and 10, so 11 means that both ran exactly once. The total stays at 11
        // after the next close because the first exit dropped them.
        Assert.Equal(11, closed);
        Manager.Push<PanelA>(Temp);
        Manager.Pop(Temp);
        Assert.Equal(11, closed);
    }

    [Fact]
    public void A_panel_without_a_template_opens_nothing_and_says_so()
    {
        Manager.Push<PanelA>(Temp);
        Manager.Push<NoTemplatePanel>(Temp);
        // The failed push must leave A on top and must not pause it, or A would stay covered by a
        // panel that never opened.
        Assert.Equal(["PanelA"], StackNames.Select(n => n.Replace("(Clone)", "")));
        Assert.Equal(["PanelA.Enter"], RecordingPanel.Calls);
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("UIPanel/NoTemplatePanel"));
    }

    [Fact]
    public void Lookups_miss_with_a_warning_and_destroying_drops_the_cache()
    {
        Assert.Null(Manager.TryGetUIBase<PanelA>(Temp));
        Assert.Contains((LogLevel.Warning, "Hierarchy is not Contain the uibase"), Logs);
        Manager.Push<PanelA>(Temp);
        Manager.Pop(Temp);
        // The popped panel is still cached here. DestroyUIBase removes both the object and the
        // cache entry, so the next push has to build a new one.
        var first = Panel<PanelA>();
        Manager.DestroyUIBase<PanelA>(Temp);
        Assert.True(first.IsDestroyed);
        Assert.Null(Manager.TryGetUIBase<PanelA>(Temp));
        Manager.Push<PanelA>(Temp);
        Assert.NotSame(first, Panel<PanelA>());
    }

    [Fact]
    public void Operations_on_a_type_without_a_layer_do_nothing()
    {
        // The cast gives a value outside the two layers that Init makes.
        var none = (UIManager.UIType)7;
        Manager.Push<PanelA>(none);
        Manager.Pop(none);
        Assert.Null(Manager.GetTopPanel(none));
        Assert.Null(Manager.TryGetUIBase<PanelA>(none));
        Assert.Empty(RecordingPanel.Calls);
    }

    [Fact]
    public void The_back_key_closes_the_top_panel_unless_banned_and_an_empty_layer_ignores_it()
    {
        Manager.Push<PanelA>(Temp);
        Manager.Push<PanelB>(Temp);
        Frames();
        UIRoot.isBanClickESC = true;
        Script.KeyPress(Key.Escape);
        Frames(2);
        Assert.Equal(2, StackNames.Length);

        UIRoot.isBanClickESC = false;
        // Three presses meet two panels, so the last one finds the layer empty.
        Script.KeyPress(Key.Escape).KeyPress(Key.Escape).KeyPress(Key.Escape);
        Frames(6);
        Assert.Empty(StackNames);
        // Four presses were made but three lines are expected: the banned press leaves none, while
        // the one on the empty layer is still logged.
        Assert.Equal(3, Logs.Count(l => l.Text == "Click.Esc"));
    }
}
