using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>
/// Measures text for layout. The window backend installs one backed by the real font; headless runs use
/// <see cref="ApproximateTextMeasurer"/>, so layout code works the same without a window.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in world units of <paramref name="text"/> at <paramref name="fontSize"/> world units.</summary>
    Vector2 Measure(string text, float fontSize, string? font = null);
}

/// <summary>Half an em per Latin character, a full em per wide (CJK) character, one line height per line.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, string? font = null)
    {
        float widest = 0, width = 0;
        int lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n') { widest = Math.Max(widest, width); width = 0; lines++; continue; }
            width += ch > 0x2E80 ? fontSize : fontSize * 0.5f;
        }
        return new Vector2(Math.Max(widest, width), lines * fontSize * 1.2f);
    }
}
