/*
 * Feeds markup to RichText.Parse and compares the plain text and the colour runs, which are
 * flattened into one string of text and hex pairs for the comparison.
 */
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = Color.White;

    [Theory]
    [InlineData("plain", "plain", "")]
    [InlineData("a<color=#FF0000>b</color>c", "abc", "a:#FFFFFF|b:#FF0000|c:#FFFFFF")]
    [InlineData("<color=#FF0000>x<color=#00FF0080>y</color>z</color>", "xyz", "x:#FF0000|y:#00FF0080|z:#FF0000")]
    [InlineData("<color=#FF0000>open", "open", "open:#FF0000")]
    [InlineData("a</color>b", "a</color>b", "")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "")]
    [InlineData("1 < 2 <color=#0000FF>ok</color>", "1 < 2 ok", "1 < 2 :#FFFFFF|ok:#0000FF")]
    public void Colour_tags_become_runs_and_anything_else_stays_text(string source, string plain, string runs)
    {
        var (text, parsed) = RichText.Parse(source, Base);
        Assert.Equal(plain, text);
        // A null run list is written as an empty string, which is what rows without a valid colour
        // tag expect. Opaque colours print six digits, while the half-transparent green keeps its
        // alpha.
        Assert.Equal(runs, parsed == null ? "" : string.Join("|", parsed.Select(r => $"{r.Text}:{r.Color.ToHex()}")));
    }
}
