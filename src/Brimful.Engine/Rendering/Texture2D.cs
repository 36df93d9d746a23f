namespace Brimful.Engine.Rendering;

/// <summary>
/// An image whose pixels the game can read and write (RGBA32, row 0 at the bottom as in world space).
/// The backend uploads it to the GPU on first draw and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels, row-major from the bottom row; packed as <see cref="Color.ToRgba32"/>.</summary>
    public uint[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new uint[width * height];
    }

    public Color GetPixel(int x, int y) => Color.FromRgba32(Pixels[y * Width + x]);
    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c.ToRgba32();

    /// <summary>Alpha of a pixel in [0, 1], for outline tracing and splitting.</summary>
    public float GetAlpha(int x, int y) => (Pixels[y * Width + x] >> 24) / 255f;

    public void Apply() => Version++;
}
