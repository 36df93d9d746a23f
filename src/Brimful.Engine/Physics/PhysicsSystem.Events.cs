using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    private enum EventKind { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

    /// <summary>
    /// A contact event copied out of Aether; A and B are ordered as Aether reported them. The points stay inline
    /// (a manifold has at most two), so that contacts beginning in a step allocate nothing.
    /// </summary>
    private readonly record struct PendingEvent(EventKind Kind, Collider2D A, Collider2D B, Vector2 Normal,
        FixedArray2<nkast.Aether.Physics2D.Common.Vector2> Points, int PointCount, Vector2 RelativeVelocity);

    // Touching fixture pairs per collider pair: a decomposed polygon touches through several fixtures, and
    // rebuilding fixtures (retype, rescale, new path) ends and restarts Aether contacts that are still one touch.
    // Stored by value in the dictionary: no object per touching pair.
    private struct PairState
    {
        public int Count;
        public bool Reported;
        public bool Trigger;
    }

    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly List<(long Key, Collider2D A, Collider2D B)> _maybeEnded = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<PendingEvent> _delivering = new();

    /// <summary>Event log for the determinism test: one line per delivered event.</summary>
    internal Action<string>? EventTrace;

    private static long PairKey(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private bool OnBeginContact(Contact contact)
    {
        TakeTurnsBefore(contact);
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        var a = ColliderOf(fa);
        var b = ColliderOf(fb);
        if (a.Effector != null || b.Effector != null) ApplySurface(contact, a, b);
        if (!BeginTouch(a, b, trigger: false)) return true;
        var points = WorldPoints(contact, out var normal);
        int n = contact.Manifold.PointCount;
        var at = n > 0 ? points[0] : fa.Body.WorldCenter;
        var relative = VelocityAt(fb, at) - VelocityAt(fa, at);
        _events.Add(new PendingEvent(EventKind.CollisionEnter, a, b, normal.ToNumerics(), points, n, relative));
        return true;
    }

    /// <summary>One more fixture pair of the two colliders touches; true when it is their first (the enter).</summary>
    private bool BeginTouch(Collider2D a, Collider2D b, bool trigger)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, PairKey(a, b), out _);
        state.Count++;
        if (state.Reported) return false;
        state.Reported = true;
        state.Trigger = trigger;
        return true;
    }

    // Aether keeps a contact's friction and tangent speed for as long as the contact lasts. Its tangent speed is
    // measured along the normal from A to B turned clockwise: the surface's own direction when it is A.
    private static void ApplySurface(Contact contact, Collider2D a, Collider2D b)
    {
        var surface = a.Effector ?? b.Effector!;
        contact.Friction = surface.Friction;
        float speed = surface.Speed;
        var m = (a.Effector != null ? a : b).Transform.LocalToWorld;
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0f) speed = -speed;
        contact.TangentSpeed = a.Effector != null ? speed : -speed;
    }

    private void OnEndContact(Contact contact)
    {
        TakeTurnsBefore(contact);
        EndTouch(ColliderOf(contact.FixtureA), ColliderOf(contact.FixtureB));
    }

    /// <summary>A fixture pair of the two colliders stopped touching; the last one ends them after the step.</summary>
    private void EndTouch(Collider2D a, Collider2D b)
    {
        long key = PairKey(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (Unsafe.IsNullRef(ref state)) return;
        if (--state.Count > 0) return;
        // Both sides torn down (a level unloading): no one is left to hear the exit, and holding the pair until
        // the next step would keep the finished level alive through it.
        if (!a.IsAlive && !b.IsAlive) _pairs.Remove(key);
        else _maybeEnded.Add((key, a, b));
    }

    /// <summary>After a step: pairs that stayed apart end; then every event of the step reaches both sides.</summary>
    private void FlushEvents()
    {
        foreach (var (key, a, b) in _maybeEnded)
        {
            if (!_pairs.TryGetValue(key, out var state) || state.Count > 0) continue;
            _pairs.Remove(key);
            if (state.Reported)
                _events.Add(new PendingEvent(state.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, a, b, default, default, 0, default));
        }
        _maybeEnded.Clear();
        if (_events.Count == 0) return;

        // Handlers may create, destroy or retype bodies; whatever that reports belongs to the next step.
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            EventTrace?.Invoke($"{e.Kind} {e.A.GameObject.Name} {e.B.GameObject.Name}");
            Deliver(in e, e.A, e.B, -e.Normal, e.RelativeVelocity);
            Deliver(in e, e.B, e.A, e.Normal, -e.RelativeVelocity);
        }
        _delivering.Clear();
    }

    private static void Deliver(in PendingEvent e, Collider2D self, Collider2D other, Vector2 normal, Vector2 relative)
    {
        if (!self.IsAlive) return;
        Span<Vector2> points = stackalloc Vector2[e.PointCount];
        for (int i = 0; i < points.Length; i++) points[i] = e.Points[i].ToNumerics();
        var collision = new Collision2D(other, self, points, normal, relative);
        var own = self.GameObject;
        DeliverTo(own, e.Kind, in collision);
        var rbObject = self.AttachedRigidbody?.GameObject;
        if (rbObject != null && rbObject != own) DeliverTo(rbObject, e.Kind, in collision);
    }

    private static void DeliverTo(GameObject target, EventKind kind, in Collision2D collision)
    {
        // Index loop: a handler may add components; removals wait for the end of the frame.
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsAlive) continue;
            switch (kind)
            {
                case EventKind.CollisionEnter when c is ICollisionEnter2D h: h.OnCollisionEnter2D(collision); break;
                case EventKind.CollisionExit when c is ICollisionExit2D h: h.OnCollisionExit2D(collision); break;
                case EventKind.TriggerEnter when c is ITriggerEnter2D h: h.OnTriggerEnter2D(collision.Collider); break;
                case EventKind.TriggerExit when c is ITriggerExit2D h: h.OnTriggerExit2D(collision.Collider); break;
            }
        }
    }
}
