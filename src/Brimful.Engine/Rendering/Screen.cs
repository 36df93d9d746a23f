namespace Brimful.Engine.Rendering;

/// <summary>
/// The window's drawable size in pixels. The window backend sets it on every resize; headless runs keep the
/// reference size, so screen-space maths in tests matches a full-size portrait window.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen needs a positive size.");
        Width = width;
        Height = height;
    }
}
