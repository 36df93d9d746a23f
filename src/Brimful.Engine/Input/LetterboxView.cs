using System.Numerics;

namespace Brimful.Engine.Input;

/// <summary>
/// An orthographic view of fixed aspect fitted into a window of any size: the frame is as large as fits and
/// centred, the rest are bars. Defaults: portrait 9:16, half-height 5 world units, a 1080 × 1920 window.
/// </summary>
public sealed class LetterboxView : ICameraView
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public Vector2 ScreenSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>World point at the centre of the frame.</summary>
    public Vector2 Center { get; set; }

    public float HalfHeight { get; set; } = 5f;

    /// <summary>Width over height of the frame.</summary>
    public float Aspect { get; set; } = ReferenceWidth / ReferenceHeight;

    public float HalfWidth => HalfHeight * Aspect;

    /// <summary>The frame inside the window, in pixels: top-left corner and size.</summary>
    public (Vector2 Origin, Vector2 Size) Viewport
    {
        get
        {
            var s = ScreenSize;
            if (s.X <= 0 || s.Y <= 0) return (Vector2.Zero, Vector2.One);
            var size = s.X / s.Y > Aspect ? new Vector2(s.Y * Aspect, s.Y) : new Vector2(s.X, s.X / Aspect);
            return ((s - size) / 2f, size);
        }
    }

    public (Vector2 Min, Vector2 Max) WorldFrame
    {
        get
        {
            var half = new Vector2(HalfWidth, HalfHeight);
            return (Center - half, Center + half);
        }
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (origin, size) = Viewport;
        var n = (screen - origin) / size;
        return Center + new Vector2((n.X - 0.5f) * 2f * HalfWidth, (0.5f - n.Y) * 2f * HalfHeight);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var (origin, size) = Viewport;
        var d = world - Center;
        var n = new Vector2(d.X / (2f * HalfWidth) + 0.5f, 0.5f - d.Y / (2f * HalfHeight));
        return origin + n * size;
    }
}
