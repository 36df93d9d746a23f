/*
 * Checks line breaking on its own through TextWrap.Lines, then the Text widget's wrapping, best
 * fit and outline as they reach the draw list. The widget tests build their text with Label and
 * read the one batch that Draw collects. Widths come from the approximate measurer, so the
 * expected breaks can be worked out by counting characters.
 */
using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

public sealed class TextLayoutTests : UITestBase
{
    // One unit per Latin character, two per wide one, as the approximate measurer does at font size 2.
    private static float Units(string s) => new ApproximateTextMeasurer().Measure(s, 2f).X;

    /// <summary>
    /// In "go abcdefgh" at width 4 the space ends the first line, and the word that is too long is
    /// cut into fours. In the row with the wide comma, 好 moves down with it, because the comma
    /// would overflow the first line and may not begin the next.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 9, "the quick|brown fox")]
    [InlineData("ab\n\ncd", 10, "ab||cd")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    [InlineData("a  b", 1, "a|b")]
    [InlineData("go abcdefgh", 4, "go|abcd|efgh")]
    [InlineData("你好世界和平", 4, "你好|世界|和平")]
    [InlineData("你好，世界", 4, "你|好，|世界")]
    [InlineData("win 金币", 5, "win|金币")]
    [InlineData("Get 100金币", 9, "Get 100金|币")]
    [InlineData("\U0001F600\U0001F600", 4, "\U0001F600|\U0001F600")]   // never between the halves of an emoji
    [InlineData("e\u0301e\u0301", 1, "e\u0301|e\u0301")]               // nor between a letter and its mark
    public void Lines_break_at_spaces_and_wide_characters_within_the_width(string text, float width, string expected)
    {
        // Lines are start and length ranges into the source, so the spaces at a break can belong
        // to no line.
        var lines = TextWrap.Lines(text, width, Units);
        Assert.Equal(expected, string.Join('|', lines.Select(l => text.Substring(l.Start, l.Length))));
    }

    [Fact]
    public void Wrapped_text_keeps_its_colour_runs_across_lines()
    {
        // At 0.1 per character "Get 100 coins" needs 1.3 and breaks, while "coins now" needs 0.9
        // and fits.
        var label = Label(new Vector2(0.95f, 2f));
        label.Value = "Get <color=#FFBD1D>100 coins</color> now";
        var cmd = Draw().Batches.Single().Text!;

        var gold = Color.FromHex("#FFBD1D");
        Assert.Equal("Get 100\ncoins now", cmd.Text);
        // The gold run is split at the break and the newline goes with the second piece, so the
        // runs joined together still equal the command's text.
        Assert.Equal([("Get ", Color.White), ("100", gold), ("\ncoins", gold), (" now", Color.White)], cmd.Runs!);
        Assert.Equal(cmd.Text, label.LaidOutText);

        label.Wrap = false;
        Assert.Equal("Get 100 coins now", Draw().Batches.Single().Text!.Text);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_stops_at_half_size()
    {
        var label = Label(new Vector2(1f, 0.5f));
        label.BestFit = true;
        label.Value = "one two three four";
        // On one line the 18 characters would need 1.8 units at full size, so the text must
        // shrink, but not below half of 0.2.
        Assert.InRange(label.LaidOutSize, 0.1f, 0.19f);
        var fitted = label.PreferredSize;
        Assert.True(fitted.X <= 1f && fitted.Y <= 0.5f, $"laid out {fitted}");
        Assert.Equal(label.LaidOutSize, Draw().Batches.Single().Text!.FontSize, 5);

        label.Value = string.Join(' ', Enumerable.Repeat("word", 40));
        // Forty words do not fit even at half size, so the size stops there and the text may
        // overflow.
        Assert.Equal(0.1f, label.LaidOutSize, 5);

        label.Value = "ok";
        // The fit starts again from the font size for new text, so the earlier shrinking leaves no
        // trace.
        Assert.Equal(0.2f, label.LaidOutSize);
    }

    [Fact]
    public void Outline_is_emitted_in_world_units_scaled_with_the_object()
    {
        var label = Label(new Vector2(2f, 1f));
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        label.Value = "PLAY";
        label.OutlineColor = Color.FromHex("#23A55A");
        label.OutlineWidth = 0.015f;
        var cmd = Draw().Batches.Single().Text!;
        // The outline grows with the object's scale: 0.015 × 2 = 0.03.
        Assert.Equal((Color.FromHex("#23A55A"), 0.03f), (cmd.OutlineColor, cmd.OutlineWidth));
    }

    private Text Label(Vector2 size)
    {
        var label = Widget<Text>("Label", Canvas, size);
        label.FontSize = 0.2f;
        label.Wrap = true;
        return label;
    }
}
