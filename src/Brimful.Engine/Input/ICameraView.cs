using System.Numerics;

namespace Brimful.Engine.Input;

/// <summary>
/// What input and the UI need from the camera: the window size and the mapping between screen pixels
/// (y down) and world units (y up). <see cref="MainCameraView"/> gives the main camera's; tests and tools
/// may plug in their own.
/// </summary>
public interface ICameraView
{
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The world rectangle the camera shows (the letterboxed frame, bars excluded).</summary>
    (Vector2 Min, Vector2 Max) WorldFrame { get; }

    Vector2 ScreenToWorld(Vector2 screen);
    Vector2 WorldToScreen(Vector2 world);
}
