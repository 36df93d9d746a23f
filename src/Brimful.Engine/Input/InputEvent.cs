using System.Numerics;

namespace Brimful.Engine.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Text, Paste, Wheel }

/// <summary>
/// One thing that happened since the last frame. Pointer positions are screen pixels, y down, as the
/// window gives them. <see cref="Text"/> carries typed characters (Text) or clipboard contents (Paste).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, string? Text = null)
{
    public static InputEvent Down(Vector2 p) => new(InputEventKind.PointerDown, p);
    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);
    public static InputEvent Up(Vector2 p) => new(InputEventKind.PointerUp, p);
    public static InputEvent KeyPressed(Key k) => new(InputEventKind.KeyDown, Key: k);
    public static InputEvent KeyReleased(Key k) => new(InputEventKind.KeyUp, Key: k);
    public static InputEvent Typed(string s) => new(InputEventKind.Text, Text: s);
    public static InputEvent Pasted(string s) => new(InputEventKind.Paste, Text: s);

    /// <summary>The mouse wheel turned by <paramref name="clicks"/> (up, away from the player, is positive), carried in the position's y.</summary>
    public static InputEvent Wheel(float clicks) => new(InputEventKind.Wheel, new Vector2(0, clicks));
}

/// <summary>
/// Where input comes from: the window backend, or <see cref="ScriptedInputSource"/> in tests. Polled once
/// at the start of every frame; it appends, in order, what happened since the previous poll, so a press
/// and a release within one frame both count.
/// </summary>
public interface IInputSource
{
    void Poll(List<InputEvent> events);
}
