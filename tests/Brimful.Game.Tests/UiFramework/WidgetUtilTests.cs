/*
 * Tests three small widgets: a flip-book animation, an updater that writes an image's fill as a
 * percentage, and an input field that selects its text when tapped. The flip-book is stepped with
 * its own tick length, so that frame times divide evenly, and the other two run in ordinary
 * frames. Only the input field is placed under the UI root, since it alone has to receive taps.
 */
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using VornGameTools;

namespace Brimful.Game.Tests.UiFramework;

public class WidgetUtilTests : PanelTestBase
{
    /// <summary>A flip-book of three frames 0.1, 0.2 and 0.3 units wide.</summary>
    private static FrameAnimation FlipBook()
    {
        var anim = new GameObject("Anim").AddComponent<FrameAnimation>();
        anim.MImage = anim.AddComponent<Image>();
        // Widths of 10, 20 and 30 pixels come out as 0.1, 0.2 and 0.3 units, so the size of the
        // image tells which frame is showing.
        anim.AllSprites = [new(new Texture2D(10, 10, "f1")), new(new Texture2D(20, 10, "f2")), new(new Texture2D(30, 10, "f3"))];
        return anim;
    }

    [Fact]
    public void A_flip_book_of_zero_rounds_completes_before_play_returns()
    {
        var anim = FlipBook();
        bool done = false;
        anim.Play(0, 0.1f, () => done = true);
        // No tick has run, so the callback must have been called inside Play.
        Assert.True(done);
    }

    [Fact]
    public void A_flip_book_shows_each_frame_for_its_time_at_native_size_then_completes()
    {
        var anim = FlipBook();
        bool done = false;
        anim.Play(2, 0.1f, () => done = true);
        var shown = new List<string>();
        // Two rounds of three frames at 0.1 s take 0.6 s, or twelve steps of 0.05 s, so each name
        // is seen twice in a row. The limit of 40 ends the loop if the callback never comes.
        for (int i = 0; i < 40 && !done; i++)
        {
            shown.Add(anim.MImage!.Sprite!.Name);
            Runtime.Tick(0.05f);
        }
        Assert.True(done);
        Assert.Equal(["f1", "f1", "f2", "f2", "f3", "f3", "f1", "f1", "f2", "f2", "f3", "f3"], shown);
        // The last frame stays on the image at its own width after the animation has completed.
        Assert.Equal(0.3f, anim.MImage!.RectTransform.Size.X, 4);
    }

    [Fact]
    public void The_fill_percentage_is_written_only_when_the_fill_changes()
    {
        var go = new GameObject("Bar");
        var update = go.AddComponent<SliderUpdate>();
        update.Slidervalue = go.AddComponent<Image>();
        var label = new GameObject("Label").AddComponent<Text>();
        update.SliderText = label;
        // Two decimals: a fill of 0.425 becomes 42.50%.
        update.Number = 2;
        update.Slidervalue.FillAmount = 0.425f;
        Frames();
        Assert.Equal("42.50%", label.Value);
        // This marker would be overwritten if the label were written in a frame where the fill had
        // not changed.
        label.Value = "touched";
        Frames();
        Assert.Equal("touched", label.Value);
    }

    [Fact]
    public void A_tap_on_a_custom_field_selects_it_afresh()
    {
        var go = new GameObject("Field");
        go.Transform.SetParent(Root.Transform, false);
        go.AddComponent<Image>().RectTransform.SizeDelta = new System.Numerics.Vector2(4, 1);
        var field = go.AddComponent<CustomInputField>();
        var label = new GameObject("Text").AddComponent<Text>();
        label.Transform.SetParent(go.Transform, false);
        field.TextComponent = label;
        field.Value = "abc";
        var at = Brimful.Engine.Input.Input.WorldToScreen(System.Numerics.Vector2.Zero);
        Script.Tap(at);
        Frames(2);
        // Empties the selection while the field keeps its focus. The second tap must then select
        // the whole text again, which shows that selecting does not depend on gaining focus.
        field.SetSelection(1, 1);
        Script.Tap(at);
        Frames(2);
        Assert.True(field.IsFocused);
        Assert.Equal("abc", field.SelectedText);
    }
}
