using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>
/// A label in the rectangle: aligned, at <see cref="FontSize"/> world units (scaled with the object), with
/// colour tags turned into runs when <see cref="RichText"/> is on. With <see cref="Wrap"/> lines break to
/// fit the rectangle's width; <see cref="BestFit"/> shrinks the size (to half at most) until the text fits
/// the rectangle. An outline of <see cref="OutlineWidth"/> world units is drawn around the glyphs. Measured
/// with the UI's text measurer.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string text = "";
    [SerializeField] private float fontSize = 0.3f;
    [SerializeField] private TextAlign alignment = TextAlign.UpperLeft;
    [SerializeField] private bool richText = true;
    [SerializeField] private string? font;
    [SerializeField] private bool wrap;
    [SerializeField] private bool bestFit;
    [SerializeField] private Color outlineColor;
    [SerializeField] private float outlineWidth;

    // The last layout, reused while its inputs stay the same (texts change far less often than frames).
    [NonSerialized] private Layout? _layout;
    // The last drawn command, drawn again while nothing it shows changed: a still label costs nothing a frame.
    [NonSerialized] private TextCommand? _command;

    public string Value { get => text; set => text = value ?? ""; }

    /// <summary>Shows <paramref name="value"/> as it is, colour tags and all: for text that comes from a player or a server, which must not restyle itself.</summary>
    public void ShowPlain(string? value)
    {
        richText = false;
        Value = value ?? "";
    }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAlign Alignment { get => alignment; set => alignment = value; }
    public bool RichText { get => richText; set => richText = value; }
    public string? Font { get => font; set => font = value; }
    public bool Wrap { get => wrap; set => wrap = value; }
    public bool BestFit { get => bestFit; set => bestFit = value; }
    public Color OutlineColor { get => outlineColor; set => outlineColor = value; }
    public float OutlineWidth { get => outlineWidth; set => outlineWidth = Math.Max(0f, value); }

    /// <summary>The text as shown, without colour tags.</summary>
    public string PlainText => richText ? UI.RichText.Parse(text, Color).Plain : text;

    /// <summary>Width and height of the shown text in local units, as laid out (wrapped, fitted).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var (shown, _, size) = Lay(Color);
            return UISystem.TextMeasurer.Measure(shown, size, font);
        }
    }

    /// <summary>The text as laid out in the rectangle: lines joined by newlines, without colour tags.</summary>
    public string LaidOutText => Lay(Color).Text;

    /// <summary>The font size the text is drawn at in local units (smaller than <see cref="FontSize"/> when best fit shrank it).</summary>
    public float LaidOutSize => LayoutOf(PlainText).Size;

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
        var (shown, runs, size) = Lay(c);
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        float scale = MathF.Abs(RectTransform.LossyScale.Y);
        var command = _command;
        if (command == null || !ReferenceEquals(command.Text, shown) || command.BoxMin != min || command.BoxMax != max
            || command.FontSize != size * scale || command.Color != c || command.Align != alignment || !ReferenceEquals(command.Font, font)
            || command.Alpha != alpha || !ReferenceEquals(command.Runs, runs) || command.OutlineColor != outlineColor * Tint
            || command.OutlineWidth != outlineWidth * scale)
            _command = command = new TextCommand(shown, min, max, size * scale, c, alignment, font, alpha, runs, outlineColor * Tint, outlineWidth * scale);
        list.AddText(command);
    }

    private sealed record Layout(string Plain, float FontSize, string? Font, bool Wrap, bool BestFit, Vector2 Box,
        ITextMeasurer Measurer, List<(int Start, int Length)>? Lines, float Size)
    {
        public string? Wrapped { get; set; }
    }

    /// <summary>The text and runs as drawn for the base colour <paramref name="color"/>, and the size they are drawn at.</summary>
    private (string Text, IReadOnlyList<(string Text, Color Color)>? Runs, float Size) Lay(Color color)
    {
        var (plain, runs) = richText ? UI.RichText.Parse(text, color) : (text, null);
        var layout = LayoutOf(plain);
        if (layout.Lines == null) return (plain, runs, layout.Size);
        // Plain text breaks the same way for as long as its layout holds.
        if (runs == null) return (layout.Wrapped ??= TextWrap.Apply(plain, null, layout.Lines).Text, null, layout.Size);
        var (wrapped, wrappedRuns) = TextWrap.Apply(plain, runs, layout.Lines);
        return (wrapped, wrappedRuns, layout.Size);
    }

    // Line breaks and size depend on the text and the box only, so colour changes (fades) reuse them.
    private Layout LayoutOf(string plain)
    {
        var box = RectTransform.Size;
        var measurer = UISystem.TextMeasurer;
        var last = _layout;
        if (last != null && last.Plain == plain && last.FontSize == fontSize && last.Font == font && last.Wrap == wrap
            && last.BestFit == bestFit && last.Box == box && last.Measurer == measurer)
            return last;

        float size = fontSize;
        var lines = Break(plain, size, box.X, measurer);
        // Shrink in small steps until it fits, never below half the asked size.
        while (bestFit && size > fontSize * 0.5f && !Fits(measurer.Measure(Joined(plain, lines), size, font), box))
        {
            size = Math.Max(fontSize * 0.5f, size * 0.92f);
            lines = Break(plain, size, box.X, measurer);
        }
        return _layout = new Layout(plain, fontSize, font, wrap, bestFit, box, measurer, lines, size);
    }

    private List<(int Start, int Length)>? Break(string plain, float size, float width, ITextMeasurer measurer) =>
        wrap && plain.Length > 0 ? TextWrap.Lines(plain, width, s => measurer.Measure(s, size, font).X) : null;

    private static string Joined(string plain, List<(int Start, int Length)>? lines) =>
        lines == null ? plain : TextWrap.Apply(plain, null, lines).Text;

    private static bool Fits(Vector2 size, Vector2 box) => size.X <= box.X + 1e-4f && size.Y <= box.Y + 1e-4f;
}
