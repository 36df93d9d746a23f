/*
 * Exercises input fields and sliders through taps, keys, typing and pasting, and checks both their
 * values and what they display or draw. Field and Bar assemble the widgets from images and texts,
 * much as a scene would wire them. Tests queue input on Script and run frames before they assert.
 * The first tap on a field focuses it and selects its whole text, and many of the tests begin from
 * that state.
 */
using System.Numerics;
using Brimful.Engine.Input;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

public class WidgetTests : UITestBase
{
    /// <summary>
    /// A limit of zero means no limit. The label is as wide as the field and centred on the canvas,
    /// so its text starts at x = -2, which CharSlot depends on.
    /// </summary>
    private InputField Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var field = Widget<Image>("Field", Canvas, new Vector2(4, 0.6f)).AddComponent<InputField>();
        var label = Widget<Text>("Text", field, new Vector2(4, 0.6f));
        label.FontSize = 0.2f;   // 0.1 per Latin character with the approximate measurer
        label.Alignment = Brimful.Engine.Rendering.TextAlign.MiddleLeft;
        field.TextComponent = label;
        field.Placeholder = Widget<Text>("Hint", field, new Vector2(4, 0.6f));
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>The screen point of the caret slot before character <paramref name="index"/> of a left-aligned field.</summary>
    private static Vector2 CharSlot(InputField field, int index) => Screen(new Vector2(-2f + 0.1f * index, 0));

    [Fact]
    public void Tapping_a_field_focuses_it_with_all_selected_and_typing_replaces_it()
    {
        var field = Field();
        field.Value = "old";
        var changes = new List<string>();
        // The listener is added after the initial value is set, so the list holds just the change
        // made by typing, and the three letters count as one.
        field.OnValueChanged.AddListener(changes.Add);
        Tap(field);
        Assert.True(field.IsFocused);
        Assert.Equal("old", field.SelectedText);

        Script.Type("new");
        Frames();
        Assert.Equal("new", field.Value);
        Assert.Equal("new", field.TextComponent!.Value);
        Assert.Equal(["new"], changes);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void A_field_not_being_edited_shows_what_fits_its_box_and_all_of_it_while_edited()
    {
        var field = Field();
        field.Value = new string('x', 50);   // 5 units wide in a 4-unit box
        // The box holds 4 / 0.1 = 40 characters, and the three dots use up part of that, which
        // leaves 37.
        Assert.Equal(new string('x', 37) + "...", field.TextComponent!.Value);

        Tap(field);
        Assert.Equal(new string('x', 50), field.TextComponent.Value);
        // Ending the edit cuts the shown text again; the field's value itself is not shortened.
        field.OnDeselect();
        Assert.EndsWith("...", field.TextComponent.Value);
        field.Value = "short";
        Assert.Equal("short", field.TextComponent.Value);
    }

    [Fact]
    public void Editing_keys_move_the_caret_extend_the_selection_and_delete()
    {
        var field = Field();
        field.Value = "abcdef";
        Tap(field);
        // End drops the selection and puts the caret last, so Backspace removes f; Home and Delete
        // then remove a. The four key presses play out over the eight frames below.
        Script.KeyPress(Key.End).KeyPress(Key.Backspace).KeyPress(Key.Home).KeyPress(Key.Delete);
        Frames(8);
        Assert.Equal("bcde", field.Value);

        // The caret is at 0 after the Delete. One Right takes it to 1, and two more with Shift
        // held extend the selection to 3, covering c and d.
        Script.KeyPress(Key.Right).Frame(InputEvent.KeyPressed(Key.LeftShift)).KeyPress(Key.Right).KeyPress(Key.Right)
            .Frame(InputEvent.KeyReleased(Key.LeftShift));
        Frames(8);
        Assert.Equal("cd", field.SelectedText);
        Script.Type("X");
        Frames();
        Assert.Equal("bXe", field.Value);
        // The typed letter replaces the selection at index 1, so the caret ends just behind it.
        Assert.Equal(2, field.CaretPosition);

        Script.Chord(Key.LeftControl, Key.A).KeyPress(Key.Backspace);
        Frames(4);
        Assert.Equal("", field.Value);
        Assert.True(field.Placeholder!.Enabled);
    }

    [Fact]
    public void Paste_replaces_the_selection_within_the_limit()
    {
        var field = Field(limit: 5);
        field.Value = "abc";
        Tap(field);
        // Selects only b. The two letters that stay leave room for three characters under the
        // limit of five, so the paste is cut to 123 and the caret lands at 1 + 3 = 4.
        field.SetSelection(1, 2);
        Script.Paste("123456");
        Frames();
        Assert.Equal("a123c", field.Value);
        Assert.Equal(4, field.CaretPosition);
    }

    // Pasted text is cut at whole text elements; Backspace and Delete take one whole element, never half an emoji.
    [Theory]
    [InlineData("\U0001F600Bob", 2, "\U0001F600B", "\U0001F600")]                              // a surrogate pair at the limit
    [InlineData("ab\U0001F44D\U0001F3FD", 3, "ab\U0001F44D\U0001F3FD", "ab")]                 // emoji with a skin-tone modifier
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467x", 1, "\U0001F468\u200D\U0001F469\u200D\U0001F467", "")] // a family joined by ZWJs
    [InlineData("e\u0301a", 1, "e\u0301", "")]                                                  // a letter with a combining mark
    [InlineData(@"a\uD83Db\uDE00c", 0, "abc", "ab")]                                           // lone surrogates are never taken
    public void Fields_cut_limit_and_delete_whole_text_elements(string pasted, int limit, string kept, string afterBackspace)
    {
        // Attribute strings cannot hold a lone surrogate, so that row spells its escapes out.
        pasted = System.Text.RegularExpressions.Regex.Unescape(pasted);
        // The limit counts text elements, not UTF-16 units: with a limit of 1 the joined family
        // emoji is kept whole and the x after it is dropped.
        var field = Field(limit: limit);
        Tap(field);
        Script.Paste(pasted);
        Frames();
        Assert.Equal(kept, field.Value);

        Script.KeyPress(Key.End).KeyPress(Key.Backspace);
        Frames(4);
        Assert.Equal(afterBackspace, field.Value);

        // The caret steps over an element; Delete in front of it removes it whole.
        field.Value = kept;
        // The field is still focused here, so where this tap leaves the caret does not matter:
        // Home moves it to the front.
        Tap(field);
        Script.KeyPress(Key.Home).KeyPress(Key.Delete);
        Frames(4);
        // Next gives the index where the first element ends, so the slice is the text without that
        // whole element.
        Assert.Equal(kept[TextElements.Next(kept, 0)..], field.Value);
    }

    [Fact]
    public void A_press_on_a_focused_field_puts_the_caret_there_and_a_drag_selects()
    {
        var field = Field();
        field.Value = "abcdefgh";
        Tap(field);
        // The field is already focused, so this second tap places the caret where the pointer is
        // and clears the selection.
        Script.Tap(CharSlot(field, 3));
        Frames(2);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("", field.SelectedText);

        // Dragging from slot 2 to slot 6 selects the four characters between them, from index 2 up
        // to but not including 6.
        Script.Drag([CharSlot(field, 2), CharSlot(field, 6)], framesPerSegment: 2);
        Frames(4);
        Assert.Equal("cdef", field.SelectedText);
    }

    /// <summary>
    /// Some rules depend on what the field already holds. In the integer row the leading minus
    /// stays but the later one goes, in the decimal row the second point goes, and in the e-mail
    /// row the second @ goes.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3-", "1.23")]
    [InlineData(InputContentType.Pin, "12ab34", "1234")]
    [InlineData(InputContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(InputContentType.Name, "Ann Lee3", "Ann Lee")]
    [InlineData(InputContentType.EmailAddress, "a b@c@d.e", "ab@cd.e")]
    [InlineData(InputContentType.Standard, "line\none\t", "lineone")]
    public void Content_types_drop_characters_they_do_not_allow(InputContentType type, string typed, string kept)
    {
        var field = Field(type);
        Tap(field);
        Script.Type(typed);
        Frames();
        Assert.Equal(kept, field.Value);
    }

    [Fact]
    public void Passwords_show_stars_and_enter_ends_the_edit_once()
    {
        var field = Field(InputContentType.Password);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Tap(field);
        Script.Type("pw1").KeyPress(Key.Enter);
        Frames(3);
        Assert.Equal("***", field.TextComponent!.Value);
        Assert.Equal("pw1", field.Value);
        Assert.False(field.IsFocused);
        // Enter also takes the focus away, and that must not report the end of the edit a second
        // time.
        Assert.Equal(["pw1"], ended);
        // Typing after the focus is gone must leave the value unchanged.
        Script.Type("zz");
        Frames();
        Assert.Equal("pw1", field.Value);
    }

    [Fact]
    public void A_focused_field_draws_a_caret_or_its_selection()
    {
        var field = Field();
        field.Value = "abcd";
        Tap(field);
        // A quad is two triangles. The text adds nothing to this count, so what remains is the
        // field's image plus the selection or the caret.
        int Quads() => Draw().TriangleCount / 2;
        int background = 1;
        Assert.Equal(background + 1, Quads());        // the selection
        field.SetSelection(2, 2);
        Assert.Equal(background + 1, Quads());        // the caret, in the visible half of its blink
        // After these frames the blink is in its hidden half, so the caret's quad is missing
        // although the field is still focused.
        Frames(40);
        Assert.Equal(background, Quads());
        EventSystem.Current.SetSelectedGameObject(null);
        Frames(40);
        Assert.Equal(background, Quads());
    }

    /// <summary>
    /// The slider spans x from -2 to 2. The fill has a zero size delta, so its size comes entirely
    /// from the anchors that the slider sets.
    /// </summary>
    private Slider Bar(SliderDirection direction, bool whole = false)
    {
        var slider = Widget<Image>("Slider", Canvas, new Vector2(4, 1)).AddComponent<Slider>();
        var fill = Widget<Image>("Fill", slider, Vector2.Zero);
        slider.FillRect = fill.RectTransform;
        slider.Direction = direction;
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// A press at x = 1 is (1 + 2) / 4 = 0.75 of the way along, giving 7.5, or 2.5 when the
    /// direction is reversed. At x = 0.1 the raw value is 5.25, which whole numbers round to 5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 1f, 7.5f)]
    [InlineData(SliderDirection.RightToLeft, false, 1f, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 0.1f, 5f)]
    public void A_press_on_a_slider_sets_its_value_from_the_pointer(SliderDirection direction, bool whole, float x, float expected)
    {
        var slider = Bar(direction, whole);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Script.Tap(Screen(new Vector2(x, 0)));
        Frames(2);
        Assert.Equal(expected, slider.Value, 3);
        // One entry means that the release at the same point does not notify again.
        Assert.Equal([slider.Value], values);
    }

    [Fact]
    public void The_fill_stretches_to_the_value_and_setting_without_notify_stays_quiet()
    {
        var slider = Bar(SliderDirection.LeftToRight);
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);
        slider.SetValueWithoutNotify(2.5f);
        // 2.5 of 10 puts the fill's far anchor at 0.25, and a quarter of the 4-unit slider is 1
        // unit wide.
        Assert.Equal(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(1f, slider.FillRect.Size.X, 4);
        // The value is clamped to the maximum of 10, and this assignment accounts for the single
        // call, as the quiet one before it added none.
        slider.Value = 20;
        Assert.Equal(10, slider.Value);
        Assert.Equal(1, calls);
    }
}
