using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Brimful.Engine.MonoGame;

/// <summary>Lays a text command out in its box (lines, alignment, colour runs) and draws it in frame pixels.</summary>
internal static class TextLayout
{
    private readonly record struct Segment(string Text, Rendering.Color Color);

    public static void Draw(SpriteBatch batch, FontLibrary fonts, TextCommand cmd, CameraView view, PixelRect frame, float pixelsPerUnit)
    {
        float px = cmd.FontSize * pixelsPerUnit;
        if (px < 1f || cmd.Alpha <= 0f) return;
        var font = fonts.Get(cmd.Font, px);
        // Fonts are rasterised at a whole pixel size; scale to the exact size asked for.
        float scale = px / font.FontSize;

        var lines = SplitLines(cmd);
        var topLeft = view.WorldToScreen(new Vector2(cmd.BoxMin.X, cmd.BoxMax.Y), frame);
        var bottomRight = view.WorldToScreen(new Vector2(cmd.BoxMax.X, cmd.BoxMin.Y), frame);
        float lineHeight = font.LineHeight * scale;
        float total = lines.Count * lineHeight;
        float boxH = bottomRight.Y - topLeft.Y, boxW = bottomRight.X - topLeft.X;
        int row = (int)cmd.Align / 3;
        float top = topLeft.Y + row switch { 0 => 0f, 1 => (boxH - total) / 2f, _ => boxH - total };

        float outline = cmd.OutlineWidth * pixelsPerUnit;
        // The outline is the text stamped around the glyphs in eight directions, all of it under the fill.
        if (outline > 0f && cmd.OutlineColor.A > 0f)
            foreach (var offset in Around)
                DrawLines(batch, font, lines, cmd, topLeft.X, top, boxW, lineHeight, scale, offset * outline, cmd.OutlineColor);
        DrawLines(batch, font, lines, cmd, topLeft.X, top, boxW, lineHeight, scale, XnaVector2.Zero, null);
    }

    /// <summary>Draws every line, each segment in its colour or all in <paramref name="only"/>.</summary>
    private static void DrawLines(SpriteBatch batch, SpriteFontBase font, List<List<Segment>> lines, TextCommand cmd, float left, float top,
        float boxW, float lineHeight, float scale, XnaVector2 offset, Rendering.Color? only)
    {
        int column = (int)cmd.Align % 3;
        float y = top;
        foreach (var line in lines)
        {
            float width = 0;
            foreach (var s in line) width += font.MeasureString(s.Text).X * scale;
            float x = left + column switch { 0 => 0f, 1 => (boxW - width) / 2f, _ => boxW - width };
            foreach (var s in line)
            {
                if (s.Text.Length == 0) continue;
                var at = new XnaVector2(MathF.Round(x), MathF.Round(y)) + offset;
                font.DrawText(batch, s.Text, at, Premultiplied(only ?? s.Color, cmd.Alpha), 0f, XnaVector2.Zero, new XnaVector2(scale));
                x += font.MeasureString(s.Text).X * scale;
            }
            y += lineHeight;
        }
    }

    private static readonly XnaVector2[] Around =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    // Glyphs are premultiplied, so the colour is too.
    private static Microsoft.Xna.Framework.Color Premultiplied(Rendering.Color c, float alpha)
    {
        float a = c.A * alpha;
        return new Microsoft.Xna.Framework.Color(c.R * a, c.G * a, c.B * a, a);
    }

    private static List<List<Segment>> SplitLines(TextCommand cmd)
    {
        var lines = new List<List<Segment>> { new() };
        IEnumerable<(string Text, Rendering.Color Color)> runs = cmd.Runs ?? [(cmd.Text, cmd.Color)];
        foreach (var (text, color) in runs)
        {
            // Whatever the text holds, the font only sees what it can draw (a lone surrogate would throw there).
            var parts = TextElements.Safe(text).Split('\n');
            for (int i = 0; i < parts.Length; i++)
            {
                if (i > 0) lines.Add(new List<Segment>());
                lines[^1].Add(new Segment(parts[i], color));
            }
        }
        return lines;
    }
}
