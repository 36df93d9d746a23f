using R3;

namespace Brimful.Engine.Timers;

/// <summary>
/// Runs frame-based work (<c>Observable.TimerFrame</c>, <c>IntervalFrame</c>, <c>EveryUpdate</c>) once a
/// frame on the main thread. Work registered during a frame first runs in the next one, so a frame timer
/// of n frames started in frame f fires in frame f + n.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly List<(IFrameRunnerWorkItem Item, long Since)> _items = new();
    private long _frame;

    public int Count => _items.Count;

    public override long GetFrameCount() => _frame;

    public override void Register(IFrameRunnerWorkItem callback) => _items.Add((callback, _frame));

    internal void Run(long frame)
    {
        _frame = frame;
        int w = 0;
        // Work registered by the items below lands past the end and is kept for the next frame.
        for (int r = 0; r < _items.Count; r++)
        {
            var e = _items[r];
            if (e.Since >= frame || Step(e.Item, frame)) _items[w++] = e;
        }
        _items.RemoveRange(w, _items.Count - w);
    }

    internal void SetFrame(long frame) => _frame = frame;

    internal void Clear() => _items.Clear();

    private static bool Step(IFrameRunnerWorkItem item, long frame)
    {
        try { return item.MoveNext(frame); }
        catch (Exception e)
        {
            Log.Error($"Frame work failed: {e}");
            return false;
        }
    }
}
