using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>
/// A line of text in the world, centred on its object's drawn position plus <see cref="Offset"/> (world units,
/// not turned with the object), so a label keeps upright beside what it names.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    public float FontSize = 0.3f;
    public Color Color = Color.Black;
    public string Font = FontNames.Title;
    public Vector2 Offset;
    public Color OutlineColor = Color.White;
    public float OutlineWidth;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        var center = DrawMatrix.Translation + Offset;
        // Generous: the measured width is the backend's; a line rarely runs wider than this.
        var half = new Vector2(FontSize * (Text.Length + 1) * 0.5f, FontSize);
        (min, max) = (center - half, center + half);
        return Text.Length > 0 && Color.A > 0f;
    }

    protected internal override void Emit(DrawList list)
    {
        TryGetBounds(out var min, out var max);
        list.AddText(new TextCommand(Text, min, max, FontSize, Color, TextAlign.MiddleCenter, Font,
            OutlineColor: OutlineColor, OutlineWidth: OutlineWidth));
    }
}
