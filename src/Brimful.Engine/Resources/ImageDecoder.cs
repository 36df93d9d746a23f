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

    // Each kind of element and paint the game's art uses, so that none of them is set up for the first time on the
    // main thread.
    private const string EveryFeature = """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32">
          <defs>
            <linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6EC8FF"/><stop offset="1" stop-color="#D4F3FF"/></linearGradient>
            <filter id="b"><feGaussianBlur stdDeviation="1"/></filter>
            <clipPath id="c"><rect width="16" height="16"/></clipPath>
          </defs>
          <rect width="32" height="32" rx="4" ry="4" fill="url(#g)"/>
          <g transform="translate(2 2)" clip-path="url(#c)">
            <path d="M0 0 L8 0 Q12 4 8 8 Z" fill="#FFF" fill-opacity="0.5" stroke="#000" stroke-width="2" stroke-opacity="0.5" stroke-linecap="round" stroke-linejoin="round"/>
            <circle cx="8" cy="8" r="4" fill="#F00" filter="url(#b)"/>
            <ellipse cx="20" cy="20" rx="4" ry="2" fill="#0F0"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// Draws an SVG with every feature the art uses and keeps nothing: the reader builds its element tables by
    /// reflection on first use and each kind of element and paint is set up when first met (together about a tenth
    /// of a second), after which the art a screen loads costs only its own drawing.
    /// </summary>
    public static void ReadySvg()
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(EveryFeature);
        using var bitmap = new SKBitmap(new SKImageInfo(32, 32, SKColorType.Rgba8888, SKAlphaType.Premul));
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
