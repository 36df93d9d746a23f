using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// The window's mouse, keyboard and typed text as engine input events, queued as the window's events arrive so
/// that a press and release within one frame both reach the game, in order; the engine's input system drains the
/// queue at the start of the frame. Ctrl+V turns into a paste event carrying the clipboard's text.
/// </summary>
public sealed class WindowInputSource : IInputSource
{
    private static readonly Dictionary<Keys, Key> KeyMap = new()
    {
        [Keys.Escape] = Key.Escape, [Keys.Enter] = Key.Enter, [Keys.Back] = Key.Backspace, [Keys.Delete] = Key.Delete,
        [Keys.Tab] = Key.Tab, [Keys.Space] = Key.Space, [Keys.Left] = Key.Left, [Keys.Right] = Key.Right, [Keys.Up] = Key.Up,
        [Keys.Down] = Key.Down, [Keys.Home] = Key.Home, [Keys.End] = Key.End, [Keys.LeftShift] = Key.LeftShift,
        [Keys.RightShift] = Key.RightShift, [Keys.LeftControl] = Key.LeftControl, [Keys.RightControl] = Key.RightControl,
        [Keys.A] = Key.A, [Keys.L] = Key.L, [Keys.P] = Key.P, [Keys.C] = Key.C, [Keys.V] = Key.V, [Keys.X] = Key.X, [Keys.F11] = Key.F11,
        [Keys.D] = Key.D, [Keys.S] = Key.S, [Keys.Y] = Key.Y, [Keys.Z] = Key.Z, [Keys.F5] = Key.F5,
    };

    private readonly List<InputEvent> _pending = new();
    private readonly HashSet<Key> _held = new();
    private readonly IClipboard _clipboard;
    private bool _pointerHeld;
    private Vector2 _pointer;

    public WindowInputSource(GameWindow window, IClipboard clipboard)
    {
        _clipboard = clipboard;
        window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character)) _pending.Add(InputEvent.Typed(e.Character.ToString()));
        };
        window.KeyDown += (_, e) => OnKey(e.Key, true);
        window.KeyUp += (_, e) => OnKey(e.Key, false);
        SdlMouseEvents.Watch(OnMouse);
    }

    /// <summary>Raised when F11 goes down (the host's fullscreen key).</summary>
    public event Action? FullscreenKey;

    /// <summary>A window that loses focus sees its button and keys released, so nothing stays held while it is away.</summary>
    public void ReleaseAll()
    {
        if (_pointerHeld) OnMouse(SdlMouseEvents.Kind.Released, (int)_pointer.X, (int)_pointer.Y);
        foreach (var key in _held) _pending.Add(InputEvent.KeyReleased(key));
        _held.Clear();
    }

    private void OnMouse(SdlMouseEvents.Kind kind, int x, int y)
    {
        if (kind == SdlMouseEvents.Kind.Wheel)
        {
            _pending.Add(InputEvent.Wheel(y));
            return;
        }
        _pointer = new Vector2(x, y);
        switch (kind)
        {
            case SdlMouseEvents.Kind.Pressed when !_pointerHeld:
                _pointerHeld = true;
                _pending.Add(InputEvent.Down(_pointer));
                break;
            case SdlMouseEvents.Kind.Released when _pointerHeld:
                _pointerHeld = false;
                _pending.Add(InputEvent.Up(_pointer));
                break;
            case SdlMouseEvents.Kind.Moved:
                _pending.Add(InputEvent.Move(_pointer));
                break;
        }
    }

    private void OnKey(Keys device, bool down)
    {
        if (!KeyMap.TryGetValue(device, out var key)) return;
        // The window repeats a held key's down; the engine sees one.
        if (down ? !_held.Add(key) : !_held.Remove(key)) return;
        _pending.Add(down ? InputEvent.KeyPressed(key) : InputEvent.KeyReleased(key));
        if (!down) return;
        if (key == Key.F11) FullscreenKey?.Invoke();
        if (key == Key.V && (_held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl)))
            _pending.Add(InputEvent.Pasted(_clipboard.GetText()));
    }

    public void Poll(List<InputEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
    }
}
