/*
 * Keeps a list of pending calls, each with a method found by reflection and the scaled time it is
 * due. Schedule adds entries, Cancel only flags them, and Tick runs those due and then drops the
 * flagged ones. Method lookups go through a static cache shared between schedulers, hence its
 * lock.
 */
using System.Reflection;
using Brimful.Engine.Core;

namespace Brimful.Engine.Coroutines;

/// <summary>Delayed calls of a component's parameterless methods by name, on scaled time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required MethodInfo Info;
        public float At;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    internal void Schedule(Component target, string method, float delay, float repeat)
    {
        var info = Find(target.GetType(), method);
        if (info == null)
        {
            Log.Error($"Invoke: {target.GetType().Name} has no parameterless method '{method}'.");
            return;
        }
        _entries.Add(new Entry { Target = target, Method = method, Info = info, At = Runtime.Current.Time.Time + Math.Max(0, delay), Repeat = repeat });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component target, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Tick()
    {
        if (_entries.Count == 0) return;
        float now = Runtime.Current.Time.Time;
        // Entries added by a call wait for the next frame.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.At > now) continue;
            // Steps from the due time, not from now: due at 1.0, repeat 0.5, now 1.7 runs once and
            // is next due at 1.5, so late calls catch up one per Tick. A one-shot is flagged
            // before it runs, so IsPending is already false inside its method.
            if (e.Repeat > 0) e.At += e.Repeat; else e.Cancelled = true;
            if (e.Target.Destroyed) { e.Cancelled = true; continue; }
            try { e.Info.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Log.Error($"Invoke '{e.Method}' failed: {ex.InnerException}"); }
        }
        // Removal waits until the loop is done, so indexes stay valid while invoked methods call
        // Cancel.
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private static MethodInfo? Find(Type type, string method)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, method), out var m)) return m;
            // Reflection on a derived type omits its base classes' private methods, so each level
            // is searched, most derived first.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A miss is cached as null too.
            return Methods[(type, method)] = m;
        }
    }
}
