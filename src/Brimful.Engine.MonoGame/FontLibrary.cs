using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using FontStashSharp;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// The bundled faces from assets/Fonts, rasterised on demand at the pixel size they are drawn at, so text
/// stays sharp at any window size. The title face falls back to the body face for characters it lacks.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public const string TitleFile = "Comfortaa-Bold.ttf";
    public const string BodyFile = "WenQuanYiMicroHei.ttf";

    /// <summary>Pixel size text is measured at; layout is in world units, so any fixed size gives the same answer.</summary>
    private const float MeasureSize = 64f;

    private readonly FontSystem _title;
    private readonly FontSystem _body;

    public FontLibrary(string fontsDirectory)
    {
        var body = File.ReadAllBytes(Path.Combine(fontsDirectory, BodyFile));
        // A character the faces lack draws as the replacement mark, not as nothing.
        var settings = new FontSystemSettings();
        _body = new FontSystem(settings) { DefaultCharacter = TextElements.Replacement };
        _body.AddFont(body);
        _title = new FontSystem(settings) { DefaultCharacter = TextElements.Replacement };
        _title.AddFont(File.ReadAllBytes(Path.Combine(fontsDirectory, TitleFile)));
        _title.AddFont(body);
    }

    public SpriteFontBase Get(string? font, float pixelSize) =>
        (font == FontNames.Title ? _title : _body).GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));

    public Vector2 Measure(string text, float fontSize, string? font = null)
    {
        var f = Get(font, MeasureSize);
        float widest = 0;
        var lines = TextElements.Safe(text).Split('\n');
        foreach (var line in lines) widest = Math.Max(widest, f.MeasureString(line).X);
        return new Vector2(widest, lines.Length * f.LineHeight) * (fontSize / MeasureSize);
    }

    public void Dispose()
    {
        _title.Dispose();
        _body.Dispose();
    }
}
