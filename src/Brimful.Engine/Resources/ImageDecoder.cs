using System.Runtime.InteropServices;
using Brimful.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Brimful.Engine;

/// <summary>Turns SVG (rasterised) and PNG files into textures with straight (not premultiplied) alpha.</summary>
internal static class ImageDecoder
{
    // Small art is often shown much larger than its source size (an icon as a wheel): rasterise it to at
    // least this many pixels on its longer side, up to four times over.
    private const float MinRasterSide = 256f, MaxOversample = 4f;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, object> SvgScales = new();

    /// <summary>Texture pixels per source pixel of <paramref name="texture"/>: above one for rasterised SVG art.</summary>
    public static float ScaleOf(Texture2D texture) => SvgScales.TryGetValue(texture, out var s) ? (float)s : 1f;

    public static Texture2D Decode(string file, string name, float svgScale) =>
        file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? Rasterise(file, name, svgScale) : DecodeBitmap(file, name);

    private static Texture2D Rasterise(string file, string name, float scale)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException($"'{file}' is not a readable SVG image.");
        var bounds = picture.CullRect;
        scale = Math.Max(scale, Math.Min(MaxOversample, MinRasterSide / Math.Max(bounds.Width, bounds.Height)));
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));
        // Skia draws premultiplied; ToTexture converts.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Stretch to the whole-pixel size: a partly covered last row or column would fade the edge
            // of art stretched over the screen (a mask, a sky).
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var texture = ToTexture(bitmap, name);
        SvgScales.Add(texture, width / bounds.Width);
        return texture;
    }

    /// <summary>
    /// Draws a tiny SVG and keeps nothing: the reader's first use builds its element tables by reflection (about a
    /// tenth of a second), after which the art a screen loads costs only its own drawing.
    /// </summary>
    public static void ReadySvg()
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg("""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><path d="M0 0 L4 0 L4 4 Z" fill="#fff"/></svg>""");
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.DrawPicture(picture);
    }

    private static Texture2D DecodeBitmap(string file, string name)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"'{file}' is not a readable image.");
        return ToTexture(bitmap, name);
    }

    /// <summary>Converts to straight RGBA and stores the rows bottom first, as textures do.</summary>
    private static Texture2D ToTexture(SKBitmap bitmap, string name)
    {
        int w = bitmap.Width, h = bitmap.Height;
        using var straight = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var from = bitmap.PeekPixels())
        using (var to = straight.PeekPixels())
            if (!from.ReadPixels(to)) throw new InvalidDataException($"'{name}' could not be converted to RGBA.");
        var texture = new Texture2D(w, h, name);
        var source = MemoryMarshal.Cast<byte, uint>(straight.GetPixelSpan());
        int stride = straight.RowBytes / 4;
        for (int y = 0; y < h; y++)
            source.Slice((h - 1 - y) * stride, w).CopyTo(texture.Pixels.AsSpan(y * w, w));
        return texture;
    }
}
