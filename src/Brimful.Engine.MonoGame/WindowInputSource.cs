using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// The window's mouse, keyboard and typed text as engine input events. The host captures the devices once
/// per update; the engine's input system drains what was captured at the start of the frame. Ctrl+V turns
/// into a paste event carrying the clipboard's text.
/// </summary>
public sealed class WindowInputSource : IInputSource
{
    private static readonly (Keys Device, Key Engine)[] KeyMap =
    [
        (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Back, Key.Backspace), (Keys.Delete, Key.Delete),
        (Keys.Tab, Key.Tab), (Keys.Space, Key.Space), (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up),
        (Keys.Down, Key.Down), (Keys.Home, Key.Home), (Keys.End, Key.End), (Keys.LeftShift, Key.LeftShift),
        (Keys.RightShift, Key.RightShift), (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
        (Keys.A, Key.A), (Keys.L, Key.L), (Keys.P, Key.P), (Keys.C, Key.C), (Keys.V, Key.V), (Keys.X, Key.X), (Keys.F11, Key.F11),
        (Keys.L, Key.L), (Keys.P, Key.P),
    ];

    private readonly List<InputEvent> _pending = new();
    private readonly IClipboard _clipboard;
    private MouseState _mouse;
    private KeyboardState _keys;

    public WindowInputSource(GameWindow window, IClipboard clipboard)
    {
        _clipboard = clipboard;
        window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character)) _pending.Add(InputEvent.Typed(e.Character.ToString()));
        };
    }

    /// <summary>Reads the devices and queues what changed; true when F11 went down (the host's fullscreen key).</summary>
    public bool Capture(bool windowActive)
    {
        var mouse = Mouse.GetState();
        // An inactive window sees its button released, so a click elsewhere never draws here.
        bool held = windowActive && mouse.LeftButton == ButtonState.Pressed;
        bool wasHeld = _mouse.LeftButton == ButtonState.Pressed;
        var at = new Vector2(mouse.X, mouse.Y);
        if (held && !wasHeld) _pending.Add(InputEvent.Down(at));
        else if (!held && wasHeld) _pending.Add(InputEvent.Up(at));
        else if (mouse.X != _mouse.X || mouse.Y != _mouse.Y) _pending.Add(InputEvent.Move(at));
        _mouse = new MouseState(mouse.X, mouse.Y, 0, held ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

        var keys = windowActive ? Keyboard.GetState() : default;
        bool f11 = false;
        foreach (var (device, engine) in KeyMap)
        {
            bool down = keys.IsKeyDown(device), was = _keys.IsKeyDown(device);
            if (down == was) continue;
            _pending.Add(down ? InputEvent.KeyPressed(engine) : InputEvent.KeyReleased(engine));
            if (down && engine == Key.F11) f11 = true;
            if (down && engine == Key.V && (keys.IsKeyDown(Keys.LeftControl) || keys.IsKeyDown(Keys.RightControl)))
                _pending.Add(InputEvent.Pasted(_clipboard.GetText()));
        }
        _keys = keys;
        return f11;
    }

    public void Poll(List<InputEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
    }
}
