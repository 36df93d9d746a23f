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

    /// <summary>The camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => RenderSystem.Instance.MainCamera;

    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;
    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The frame inside the current window (<see cref="Screen"/>).</summary>
    public PixelRect PixelRect => Letterbox(Screen.Width, Screen.Height);

    /// <summary>Screen pixels per world unit in the current window.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2f * OrthographicSize);

    public CameraView View => new(Center, HalfWidth, HalfHeight, BackgroundColor, LetterboxColor);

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

/// <summary>What a camera shows: a world rectangle and its colours. The backend draws both passes with it.</summary>
public readonly record struct CameraView(Vector2 Center, float HalfWidth, float HalfHeight, Color Background, Color Letterbox)
{
    public static readonly CameraView Default = new(Vector2.Zero, 5f * Camera.Aspect, 5f, Color.FromHex("#F4F7FB"), Color.FromHex("#1B2547"));

    public Vector2 Min => Center - new Vector2(HalfWidth, HalfHeight);
    public Vector2 Max => Center + new Vector2(HalfWidth, HalfHeight);

    public bool Overlaps(Vector2 min, Vector2 max) => max.X >= Min.X && min.X <= Max.X && max.Y >= Min.Y && min.Y <= Max.Y;

    public Vector2 WorldToScreen(Vector2 world, PixelRect frame) => new(
        frame.X + (world.X - Min.X) / (2f * HalfWidth) * frame.Width,
        frame.Y + (Max.Y - world.Y) / (2f * HalfHeight) * frame.Height);

    public Vector2 ScreenToWorld(Vector2 screen, PixelRect frame) => new(
        Min.X + (screen.X - frame.X) / frame.Width * 2f * HalfWidth,
        Max.Y - (screen.Y - frame.Y) / frame.Height * 2f * HalfHeight);
}
