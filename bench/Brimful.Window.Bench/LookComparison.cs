using SkiaSharp;

/// <summary>
/// Two screenshots of the same frame side by side: how many pixels differ and by how much, and a picture of the
/// area where they differ most, both enlarged, to judge whether a cheaper drawing kept the look.
/// </summary>
internal static class LookComparison
{
    private const int CropWidth = 180, CropHeight = 160, Zoom = 3;

    public static int Run(string before, string after, string sideBySide)
    {
        using var a = SKBitmap.Decode(before);
        using var b = SKBitmap.Decode(after);
        if (a == null || b == null || a.Width != b.Width || a.Height != b.Height)
        {
            Console.Error.WriteLine("Both files must be PNGs of the same size.");
            return 2;
        }
        int differing = 0, visible = 0, largest = 0;
        var differenceByArea = new int[(a.Width / CropWidth + 1) * (a.Height / CropHeight + 1)];
        int blocksAcross = a.Width / CropWidth + 1;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
            if (d == 0) continue;
            differing++;
            // Differences this small do not show on a screen.
            if (d > 8) visible++;
            largest = Math.Max(largest, d);
            differenceByArea[y / CropHeight * blocksAcross + x / CropWidth] += d;
        }
        int total = a.Width * a.Height;
        Console.WriteLine($"{differing} of {total} pixels differ ({100.0 * differing / total:F2} %), {visible} by more than 8 levels " +
            $"({100.0 * visible / total:F2} %), the most by {largest} of 255");
        int worst = Array.IndexOf(differenceByArea, differenceByArea.Max());
        int left = Math.Min(a.Width - CropWidth, worst % blocksAcross * CropWidth), top = Math.Min(a.Height - CropHeight, worst / blocksAcross * CropHeight);
        using var picture = new SKBitmap(CropWidth * Zoom * 2 + 4, CropHeight * Zoom);
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(SKColors.Black);
            var source = new SKRect(left, top, left + CropWidth, top + CropHeight);
            // Pixels enlarged as squares, so each one is seen as it is.
            var sharp = new SKSamplingOptions(SKFilterMode.Nearest);
            using var imageA = SKImage.FromBitmap(a);
            using var imageB = SKImage.FromBitmap(b);
            canvas.DrawImage(imageA, source, new SKRect(0, 0, CropWidth * Zoom, CropHeight * Zoom), sharp);
            canvas.DrawImage(imageB, source, new SKRect(CropWidth * Zoom + 4, 0, CropWidth * Zoom * 2 + 4, CropHeight * Zoom), sharp);
        }
        using var file = File.Create(sideBySide);
        picture.Encode(file, SKEncodedImageFormat.Png, 100);
        Console.WriteLine($"the area at ({left}, {top}), {CropWidth}x{CropHeight}, enlarged {Zoom} times, before | after: {sideBySide}");
        return 0;
    }
}
