using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>
/// A label in the rectangle: aligned, at <see cref="FontSize"/> world units (scaled with the object), with
/// colour tags turned into runs when <see cref="RichText"/> is on. Measured with the UI's text measurer.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string text = "";
    [SerializeField] private float fontSize = 0.3f;
    [SerializeField] private TextAlign alignment = TextAlign.UpperLeft;
    [SerializeField] private bool richText = true;
    [SerializeField] private string? font;

    public string Value { get => text; set => text = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAlign Alignment { get => alignment; set => alignment = value; }
    public bool RichText { get => richText; set => richText = value; }
    public string? Font { get => font; set => font = value; }

    /// <summary>The text as shown, without colour tags.</summary>
    public string PlainText => richText ? UI.RichText.Parse(text, Color).Plain : text;

    /// <summary>Width and height of the shown text in local units.</summary>
    public Vector2 PreferredSize => Measure(PlainText);

    public Vector2 Measure(string s) => UISystem.TextMeasurer.Measure(s, fontSize, font);

    /// <summary>Local x where a single line of <paramref name="line"/> starts, by the horizontal alignment.</summary>
    public float LineStartX(string line)
    {
        var (min, max) = RectTransform.LocalRect;
        float width = Measure(line).X;
        return ((int)alignment % 3) switch
        {
            0 => min.X,
            1 => (min.X + max.X - width) / 2f,
            _ => max.X - width,
        };
    }

    public override void Emit(DrawList list, float alpha)
    {
        if (text.Length == 0) return;
        var c = DrawColor(1f);
        var (plain, runs) = richText ? UI.RichText.Parse(text, c) : (text, null);
        var corners = RectTransform.GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        list.AddText(new TextCommand(plain, min, max, fontSize * MathF.Abs(RectTransform.LossyScale.Y), c, alignment, font, alpha, runs));
    }
}
