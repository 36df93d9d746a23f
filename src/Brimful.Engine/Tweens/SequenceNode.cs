/*
 * Lays child nodes and callbacks out in ticks, then drives them from the sequence's own eased
 * progress. Entries are collected until Prepare turns them into start times and a total Duration.
 * After that the inherited Goto calls Apply, which hands each child its local time through the
 * child's own Goto, so a nested sequence works the same way. Comparing each time with the last one
 * gives the direction of play, and the loop hooks clear the per-round flags.
 */
using System.Runtime.InteropServices;

namespace Brimful.Engine.Tweens;

/// <summary>
/// Plays child tweens and callbacks on one timeline. Places are worked out when the sequence first plays,
/// so children may be configured until then. Moving forward, the children reached and not yet finished are
/// stepped in the order they were added; moving back (yoyo), the begun children not wholly behind the new
/// time are stepped in reverse order. Either way the child that holds the current time writes last.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    internal enum Place { Append, Join, Insert, Interval, Callback }

    private struct Entry
    {
        public Place Place;
        public TweenNode? Node;
        public Action? Callback;
        /// <summary>
        /// Ticks given by the caller: the start of an Insert or the length of an Interval, 0
        /// otherwise.
        /// </summary>
        public long Time;
        public long At;
        public bool Fired;
    }

    private readonly List<Entry> _entries = new();
    private double _lastTime;
    private bool _prepared;

    internal bool HasStarted => _prepared;

    /// <summary>
    /// One child with a dead link ends the whole sequence.
    /// </summary>
    internal override bool LinkAlive
    {
        get
        {
            if (!base.LinkAlive) return false;
            foreach (var e in _entries)
                if (e.Node is { LinkAlive: false }) return false;
            return true;
        }
    }

    internal void Add(Place place, TweenNode? node, Action? callback, long time)
    {
        // With a parent set, TweenSystem drops the node from its own list and leaves the stepping
        // to this sequence.
        if (node != null) node.Parent = this;
        _entries.Add(new Entry { Place = place, Node = node, Callback = callback, Time = time });
    }

    internal override void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        long end = 0, lastStart = 0;
        foreach (ref var e in CollectionsMarshal.AsSpan(_entries))
        {
            long length = 0;
            if (e.Node != null)
            {
                // A nested sequence knows its Duration only after its own Prepare, so this must
                // come before Length is read.
                e.Node.Prepare();
                if (e.Node.Loops < 0)
                {
                    Log.Error("A tween looping for ever cannot play inside a sequence; it plays once.");
                    e.Node.Loops = 1;
                }
                length = e.Node.Length;
            }
            // Example: Append 100, Join 150 and Append 50 start at 0, 0 and 150 and end at 200; an
            // Interval moves only the end, so a later Join would still start at 150.
            switch (e.Place)
            {
                case Place.Append:
                    e.At = lastStart = end;
                    end += length;
                    break;
                case Place.Join:
                    e.At = lastStart;
                    end = Math.Max(end, lastStart + length);
                    break;
                case Place.Insert:
                    e.At = lastStart = e.Time;
                    end = Math.Max(end, e.Time + length);
                    break;
                case Place.Interval:
                    end += e.Time;
                    e.At = end;
                    break;
                case Place.Callback:
                    e.At = end;
                    break;
            }
        }
        Duration = end;
    }

    protected override void Begin() { }

    protected override void Apply(float eased)
    {
        bool atEnd = eased == 1f;
        double time = Math.Clamp(eased, 0f, 1f) * Duration;
        bool forward = time >= _lastTime;
        _lastTime = time;
        var entries = CollectionsMarshal.AsSpan(_entries);
        if (forward)
            for (int i = 0; i < entries.Length; i++) Forward(ref entries[i], time, atEnd);
        else
            for (int i = entries.Length - 1; i >= 0; i--)
            {
                // A child starting after the new time gets a negative one, e.g. 100 - 150 = -50,
                // which makes Goto write its start value.
                ref var e = ref entries[i];
                if (e.Node is { Begun: true } node && time < e.At + node.Length) node.Goto(time - e.At);
            }
    }

    private static void Forward(ref Entry e, double time, bool atEnd)
    {
        if (e.Node is { } node)
        {
            if (node.Finished || (!atEnd && time < e.At)) return;
            // At the very end every child goes to its own end, whatever rounding the eased time had.
            node.Goto(atEnd ? node.Length : time - e.At);
        }
        else if (e.Callback != null && !e.Fired && (atEnd || time >= e.At))
        {
            // Set before the call, so a callback that completes this sequence does not fire itself
            // again.
            e.Fired = true;
            try { e.Callback(); }
            catch (Exception ex) { Log.Error($"Sequence callback failed: {ex}"); }
        }
    }

    protected override void LoopStarted()
    {
        if (LoopType == LoopType.Restart) RewindChildren();
        else ResetChildren();
    }

    internal override void Rewind()
    {
        RewindChildren();
        ResetRound();
    }

    private void RewindChildren()
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        // Reverse order lets the earliest child write last: moves 0 to 5 and 5 to 9 on one target
        // rewind to 5, then 0.
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            entries[i].Node?.Rewind();
            entries[i].Fired = false;
        }
        // Zero makes the next round's first step count as forward.
        _lastTime = 0;
    }

    internal override void ResetRound()
    {
        ResetChildren();
        base.ResetRound();
    }

    private void ResetChildren()
    {
        foreach (ref var e in CollectionsMarshal.AsSpan(_entries))
        {
            e.Node?.ResetRound();
            e.Fired = false;
        }
    }

    internal override void Reset()
    {
        // The sequence owns its children; recycling changes their Id, so handles to them go inert.
        foreach (var e in _entries)
            if (e.Node != null) System.Recycle(e.Node);
        _entries.Clear();
        _lastTime = 0;
        _prepared = false;
        base.Reset();
        Ease = Ease.Linear;
    }
}
