using Brimful.Engine.Core;

namespace Brimful.Engine.Rendering;

/// <summary>
/// The current runtime's window size in pixels. The window backend sets it on every resize; headless runs keep
/// the reference size, so screen-space maths in tests matches a full-size portrait window. Kept per runtime, so
/// runtimes side by side each have their own.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    private sealed class Size
    {
        public int Width = ReferenceWidth;
        public int Height = ReferenceHeight;
    }

    private static Size Attached => Runtime.Current.GetOrAdd(static () => new Size());

    // With no runtime there is no window: the reference size.
    public static int Width => Runtime.HasCurrent ? Attached.Width : ReferenceWidth;
    public static int Height => Runtime.HasCurrent ? Attached.Height : ReferenceHeight;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen needs a positive size.");
        var size = Attached;
        size.Width = width;
        size.Height = height;
    }
}
