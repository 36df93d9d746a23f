using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Brimful.Engine.MonoGame;

/// <summary>The window's mouse and keyboard as of the start of the current frame, in screen pixels (top-left origin).</summary>
public sealed class WindowInput
{
    private MouseState _mouse, _previousMouse;
    private KeyboardState _keys, _previousKeys;

    public Vector2 PointerPosition => new(_mouse.X, _mouse.Y);
    public bool PointerHeld => _mouse.LeftButton == ButtonState.Pressed;
    public bool PointerDown => PointerHeld && _previousMouse.LeftButton == ButtonState.Released;
    public bool PointerUp => !PointerHeld && _previousMouse.LeftButton == ButtonState.Pressed;

    public bool KeyPressed(Keys key) => _keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

    internal void Poll(bool windowActive)
    {
        _previousMouse = _mouse;
        _previousKeys = _keys;
        // An inactive window keeps its last state released, so a click elsewhere does not draw here.
        _mouse = windowActive ? Mouse.GetState() : default;
        _keys = windowActive ? Keyboard.GetState() : default;
    }
}
