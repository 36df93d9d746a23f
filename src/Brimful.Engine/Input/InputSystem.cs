using System.Numerics;
using System.Text;
using Brimful.Engine.Core;

namespace Brimful.Engine.Input;

/// <summary>
/// This frame's input, read from <see cref="Source"/> at frame start so every component sees the same
/// state for the whole frame. Only the primary pointer (button 0) exists. A press and its release may share a
/// frame (a quick tap): both flags are then set, and they always mean the press came first. A press that follows
/// a release in the same frame waits for the next frame, with everything after it, so no transition is lost
/// or seen out of order.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    public int Order => SystemOrder.Input;

    private readonly List<InputEvent> _events = new();
    private readonly List<InputEvent> _carried = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly StringBuilder _typed = new();
    private readonly StringBuilder _pasted = new();

    public IInputSource? Source { get; set; }

    /// <summary>The view used for screen-to-world and UI hits: the main camera's unless replaced.</summary>
    public ICameraView Camera { get; set; } = MainCameraView.Instance;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Last known pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Clipboard text pasted this frame (the backend reads the clipboard on the paste shortcut), or empty.</summary>
    public string PastedText { get; private set; } = "";

    /// <summary>The wheel's clicks this frame, up positive.</summary>
    public float WheelDelta { get; private set; }

    public bool KeyDown(Key key) => _down.Contains(key);
    public bool KeyHeld(Key key) => _held.Contains(key);
    public bool KeyUp(Key key) => _up.Contains(key);

    public bool ControlHeld => KeyHeld(Key.LeftControl) || KeyHeld(Key.RightControl);
    public bool ShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);

    void IEngineSystem.FrameStart()
    {
        PointerDown = PointerUp = false;
        WheelDelta = 0;
        _down.Clear();
        _up.Clear();
        _typed.Clear();
        _pasted.Clear();
        _events.Clear();
        _events.AddRange(_carried);
        _carried.Clear();
        Source?.Poll(_events);
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i].Kind == InputEventKind.PointerDown && PointerUp)
            {
                _carried.AddRange(_events.Skip(i));
                break;
            }
            Apply(_events[i]);
        }
        TypedText = _typed.ToString();
        PastedText = _pasted.ToString();
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                if (!PointerHeld) PointerDown = true;
                PointerHeld = true;
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                if (PointerHeld) PointerUp = true;
                PointerHeld = false;
                break;
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key)) _down.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key)) _up.Add(e.Key);
                break;
            case InputEventKind.Text:
                _typed.Append(e.Text);
                break;
            case InputEventKind.Paste:
                _pasted.Append(e.Text);
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Position.Y;
                break;
        }
    }
}
