using System.Numerics;

namespace Brimful.Engine.Input;

/// <summary>
/// Input played back frame by frame, for tests. Each call appends to the script after what is still
/// pending, so calls read as a sequence: <c>Tap(a); KeyPress(Key.Escape)</c> taps in one frame, releases in
/// the next, then presses the key. Frames with nothing scripted report nothing.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<List<InputEvent>> _frames = new();

    /// <summary>Installs a new script as the source of the current runtime's input.</summary>
    public static ScriptedInputSource Install()
    {
        var source = new ScriptedInputSource();
        Input.System.Source = source;
        return source;
    }

    /// <summary>Frames of script not played yet.</summary>
    public int PendingFrames => _frames.Count;

    void IInputSource.Poll(List<InputEvent> events)
    {
        if (_frames.TryDequeue(out var frame)) events.AddRange(frame);
    }

    /// <summary>Adds a frame holding <paramref name="events"/>.</summary>
    public ScriptedInputSource Frame(params InputEvent[] events)
    {
        _frames.Enqueue(new List<InputEvent>(events));
        return this;
    }

    /// <summary>Adds <paramref name="frames"/> frames in which nothing happens.</summary>
    public ScriptedInputSource Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
        return this;
    }

    public ScriptedInputSource PressAt(Vector2 screen) => Frame(InputEvent.Down(screen));
    public ScriptedInputSource MoveTo(Vector2 screen) => Frame(InputEvent.Move(screen));
    public ScriptedInputSource Release(Vector2 screen) => Frame(InputEvent.Up(screen));

    /// <summary>Press in one frame, release at the same place in the next.</summary>
    public ScriptedInputSource Tap(Vector2 screen) => PressAt(screen).Release(screen);

    /// <summary>
    /// Press at the first point, move through the others with <paramref name="framesPerSegment"/> evenly
    /// spaced steps between each pair, then release at the last point in the following frame.
    /// </summary>
    public ScriptedInputSource Drag(IReadOnlyList<Vector2> points, int framesPerSegment = 1)
    {
        if (points.Count == 0) return this;
        PressAt(points[0]);
        for (int i = 1; i < points.Count; i++)
            for (int s = 1; s <= framesPerSegment; s++)
                MoveTo(Vector2.Lerp(points[i - 1], points[i], s / (float)framesPerSegment));
        return Release(points[^1]);
    }

    public ScriptedInputSource Scroll(float clicks) => Frame(InputEvent.Wheel(clicks));

    /// <summary>Key down in one frame, up in the next.</summary>
    public ScriptedInputSource KeyPress(Key key) => Frame(InputEvent.KeyPressed(key)).Frame(InputEvent.KeyReleased(key));

    /// <summary>A key held with a modifier for one frame (e.g. Control + A), both released in the next.</summary>
    public ScriptedInputSource Chord(Key modifier, Key key) =>
        Frame(InputEvent.KeyPressed(modifier), InputEvent.KeyPressed(key))
            .Frame(InputEvent.KeyReleased(key), InputEvent.KeyReleased(modifier));

    /// <summary>Typed characters, all in one frame.</summary>
    public ScriptedInputSource Type(string text) => Frame(InputEvent.Typed(text));

    /// <summary>Clipboard text pasted in one frame.</summary>
    public ScriptedInputSource Paste(string text) => Frame(InputEvent.Pasted(text));
}
