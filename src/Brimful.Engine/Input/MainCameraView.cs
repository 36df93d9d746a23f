using System.Numerics;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Input;

/// <summary>
/// The main camera's view in the current window (<see cref="Screen"/>), letterboxed; the default view when
/// there is no camera. Read afresh on every call, so it follows the camera and window sizes.
/// </summary>
public sealed class MainCameraView : ICameraView
{
    public static readonly MainCameraView Instance = new();

    private static CameraView View => Camera.Main?.View ?? CameraView.Default;
    private static PixelRect Frame => Camera.Letterbox(Screen.Width, Screen.Height);

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);
    public (Vector2 Min, Vector2 Max) WorldFrame => (View.Min, View.Max);
    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen, Frame);
    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world, Frame);
}
