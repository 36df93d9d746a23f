using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Input;

/// <summary>The current runtime's input, for game code. Button 0 is the primary pointer (left button or touch).</summary>
public static class Input
{
    public static InputSystem System => Runtime.Current.GetOrAdd(() => new InputSystem());

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && System.PointerDown;

    /// <summary>True while the pointer is held, including the frame it went down.</summary>
    public static bool GetMouseButton(int button) => button == 0 && System.PointerHeld;

    /// <summary>True in the frame the pointer was released.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && System.PointerUp;

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public static Vector2 MousePosition => System.PointerPosition;

    public static bool GetKeyDown(Key key) => System.KeyDown(key);

    /// <summary>The mouse wheel's clicks this frame, up positive.</summary>
    public static float WheelDelta => System.WheelDelta;
    public static bool GetKey(Key key) => System.KeyHeld(key);
    public static bool GetKeyUp(Key key) => System.KeyUp(key);

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => System.TypedText;

    public static Vector2 ScreenToWorld(Vector2 screen) => System.Camera.ScreenToWorld(screen);
    public static Vector2 WorldToScreen(Vector2 world) => System.Camera.WorldToScreen(world);
}
