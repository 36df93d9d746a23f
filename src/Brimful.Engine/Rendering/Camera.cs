using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Rendering;

/// <summary>A rectangle in screen pixels: origin top-left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// An orthographic 2D camera looking down the z axis from its object's position. The view is a fixed
/// portrait frame (<see cref="Aspect"/> 9:16, <see cref="OrthographicSize"/> world units from the centre to
/// the top), fitted into the window with letterbox bars, so every window shows the same part of the world.
/// Screen coordinates are pixels with the origin at the window's top-left corner and y down, as the window
/// reports the mouse.
/// </summary>
public sealed class Camera : Component
{
    public const float Aspect = (float)Screen.ReferenceWidth / Screen.ReferenceHeight;
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Fills the camera's frame before anything is drawn.</summary>
    public Color BackgroundColor = Color.FromHex("#F4F7FB");

    /// <summary>Fills the window outside the frame.</summary>
    public Color LetterboxColor = Color.FromHex("#1B2547");

    /// <summary>Lines of a grid drawn over the background, behind everything else; clear draws none.</summary>
    public Color GridColor = Color.Clear;

    /// <summary>World units between grid lines; the lines lie on its multiples. 0.375 is 72 pixels at the reference size.</summary>
    public float GridSpacing = 0.375f;

    /// <summary>Grid line width in world units (never thinner than a pixel); 0.0125 is about 2.4 pixels at the reference size.</summary>
    public float GridLineWidth = 0.0125f;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => RenderSystem.Instance.MainCamera;

    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;
    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The frame inside the current window (<see cref="Screen"/>).</summary>
    public PixelRect PixelRect => Letterbox(Screen.Width, Screen.Height);

    /// <summary>Screen pixels per world unit in the current window.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2f * OrthographicSize);

    public CameraView View => new(Center, HalfWidth, HalfHeight, BackgroundColor, LetterboxColor)
    {
        Grid = new BackgroundGrid(GridColor, GridSpacing, GridLineWidth),
    };

    /// <summary>The largest 9:16 rectangle centred in a window of the given size.</summary>
    public static PixelRect Letterbox(int screenWidth, int screenHeight)
    {
        float w = screenWidth, h = screenHeight;
        if (w / h > Aspect)
        {
            float fw = h * Aspect;
            return new PixelRect((w - fw) / 2f, 0, fw, h);
        }
        float fh = w / Aspect;
        return new PixelRect(0, (h - fh) / 2f, w, fh);
    }

    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world, PixelRect);
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));
    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen, PixelRect);

    /// <summary>Whether a screen point falls inside the frame (not on a letterbox bar).</summary>
    public bool IsInFrame(Vector2 screen) => PixelRect.Contains(screen);

    protected internal override void OnEnable() => RenderSystem.Instance.AddCamera(this);
    protected internal override void OnDisable() => RenderSystem.Instance.RemoveCamera(this);
}

/// <summary>A grid of lines over a camera's background: <see cref="Spacing"/> and <see cref="LineWidth"/> in world units.</summary>
public readonly record struct BackgroundGrid(Color Color, float Spacing, float LineWidth)
{
    public bool IsVisible => Color.A > 0f && Spacing > 0f && LineWidth > 0f;
}

/// <summary>What a camera shows: a world rectangle and its colours. The backend draws both passes with it.</summary>
public readonly record struct CameraView(Vector2 Center, float HalfWidth, float HalfHeight, Color Background, Color Letterbox)
{
    public static readonly CameraView Default = new(Vector2.Zero, 5f * Camera.Aspect, 5f, Color.FromHex("#F4F7FB"), Color.FromHex("#1B2547"));

    /// <summary>Drawn over <see cref="Background"/>; none by default.</summary>
    public BackgroundGrid Grid { get; init; }

    public Vector2 Min => Center - new Vector2(HalfWidth, HalfHeight);
    public Vector2 Max => Center + new Vector2(HalfWidth, HalfHeight);

    public bool Overlaps(Vector2 min, Vector2 max) => max.X >= Min.X && min.X <= Max.X && max.Y >= Min.Y && min.Y <= Max.Y;

    public Vector2 WorldToScreen(Vector2 world, PixelRect frame) => new(
        frame.X + (world.X - Min.X) / (2f * HalfWidth) * frame.Width,
        frame.Y + (Max.Y - world.Y) / (2f * HalfHeight) * frame.Height);

    public Vector2 ScreenToWorld(Vector2 screen, PixelRect frame) => new(
        Min.X + (screen.X - frame.X) / frame.Width * 2f * HalfWidth,
        Max.Y - (screen.Y - frame.Y) / frame.Height * 2f * HalfHeight);

    /// <summary>
    /// Adds the background and its grid, as untextured quads (one batch), for a frame of
    /// <paramref name="frameWidth"/> × <paramref name="frameHeight"/> pixels. Grid lines are snapped to whole
    /// pixels and at least one wide, so every line looks the same at any window size; they stop at the view's edges.
    /// </summary>
    public void AddBackground(DrawList list, int frameWidth, int frameHeight)
    {
        list.AddRect(Min, Max, Background);
        var grid = Grid;
        if (!grid.IsVisible || frameWidth <= 0 || frameHeight <= 0) return;
        float ppuX = frameWidth / (2f * HalfWidth), ppuY = frameHeight / (2f * HalfHeight);
        for (float k = MathF.Ceiling(Min.X / grid.Spacing); k * grid.Spacing <= Max.X; k++)
        {
            var (a, b) = Snap(k * grid.Spacing - Min.X, ppuX, grid.LineWidth, frameWidth);
            if (b > a) list.AddRect(new Vector2(Min.X + a, Min.Y), new Vector2(Min.X + b, Max.Y), grid.Color);
        }
        // Rows count pixels down from the top edge.
        for (float k = MathF.Floor(Max.Y / grid.Spacing); k * grid.Spacing >= Min.Y; k--)
        {
            var (a, b) = Snap(Max.Y - k * grid.Spacing, ppuY, grid.LineWidth, frameHeight);
            if (b > a) list.AddRect(new Vector2(Min.X, Max.Y - b), new Vector2(Max.X, Max.Y - a), grid.Color);
        }
    }

    /// <summary>The span, in world units from the frame's edge, of a line centred <paramref name="offset"/> from it, on whole pixels inside the frame.</summary>
    private static (float From, float To) Snap(float offset, float pixelsPerUnit, float width, int pixels)
    {
        float w = MathF.Max(1f, MathF.Round(width * pixelsPerUnit));
        float from = MathF.Floor(offset * pixelsPerUnit - w / 2f + 0.5f);
        float to = MathF.Min(from + w, pixels);
        from = MathF.Max(from, 0f);
        return (from / pixelsPerUnit, to / pixelsPerUnit);
    }
}
