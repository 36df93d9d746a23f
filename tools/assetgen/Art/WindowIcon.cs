using System.Runtime.InteropServices;
using Brimful.Engine;
using Brimful.Engine.Rendering;
using SkiaSharp;

namespace Brimful.AssetGen.Art;

/// <summary>
/// The window's icon as a PNG: its art (UI/window_icon.svg) rasterised here by the game's own decoder, once, rather
/// than at every start, where the SVG reader's first use would hold up the window's opening.
/// </summary>
public static class WindowIcon
{
    /// <summary>The PNG's path under assets/; the executable loads it as "Icon/window_icon".</summary>
    public const string Path = "Icon/window_icon.png";

    /// <summary>The PNG's bytes, from the art in the current runtime's assets.</summary>
    public static byte[] Encode()
    {
        var art = Resources.Load<Texture2D>("UI/window_icon") ?? throw new FileNotFoundException("No UI/window_icon art.");
        using var bitmap = new SKBitmap(new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rows = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        int stride = bitmap.RowBytes / 4;
        // Textures keep their rows bottom first; an image file top first.
        for (int y = 0; y < art.Height; y++)
            art.Pixels.AsSpan(y * art.Width, art.Width).CopyTo(rows.Slice((art.Height - 1 - y) * stride, art.Width));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Writes the PNG under <paramref name="assetsDirectory"/>; returns its path there.</summary>
    public static string Write(string assetsDirectory)
    {
        var file = System.IO.Path.Combine(assetsDirectory, Path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Encode());
        return Path;
    }
}
