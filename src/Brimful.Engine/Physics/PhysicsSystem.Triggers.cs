using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Brimful.Engine.Physics;

/// <summary>
/// Trigger areas are tested here instead of through Aether's sensor contacts, which build two distance proxies
/// (fresh copies of both shapes' vertices) for every sensor contact in every step. A trigger pair follows the
/// life of the contact Aether would have kept, rule for rule: it starts when the broad phase reports the pair,
/// is tested with the same distance query where Aether's collide pass would reach it (contacts are visited newest
/// first, and a contact that began or ended touching earlier in the pass wakes its bodies), and ends where Aether
/// would destroy the contact. So trigger events arrive in the same steps, and in the same order among the other
/// events, as Aether's own sensors reported them; and the step itself is the same, since a sensor contact never
/// joins an island or the time-of-impact pass.
/// </summary>
internal sealed partial class PhysicsSystem
{
    private sealed class TriggerPair
    {
        // In the order Aether would have given the contact's fixtures.
        public Fixture FixtureA = null!;
        public Fixture FixtureB = null!;
        public int ChildA, ChildB;
        public DistanceProxy ShapeA, ShapeB;
        public long Key;
        // Creation order, counted together with Aether's contacts.
        public long Order;
        public bool Touching;
        public bool Refilter;
        public bool Gone;
        // What the collide pass began with: whether either body was awake and moving, whether the fattened
        // boxes overlapped, and the bodies' poses. The pair's turn may come only after the solve moved them.
        public bool ActiveAtPass;
        public bool BoxesOverlap;
        public Transform PoseA, PoseB;
    }

    private enum TriggerWindow { None, Collide, Destroy }

    /// <summary>Tells the system that Aether's collide pass is about to run (controllers update right before it).</summary>
    private sealed class CollidePassHook(PhysicsSystem system) : Controller
    {
        public override void Update(float dt) => system.OpenCollideWindow();
    }

    /// <summary>Aether's broad phase, telling the system whenever it looks for new pairs (which ends a collide pass).</summary>
    private sealed class PairsBroadPhase : DynamicTreeBroadPhase, IBroadPhase<FixtureProxy>
    {
        public Action? Updating;

        void IBroadPhase<FixtureProxy>.UpdatePairs(BroadphaseDelegate callback)
        {
            Updating?.Invoke();
            UpdatePairs(callback);
        }
    }

    private readonly List<TriggerPair> _triggerPairs = new();
    private readonly Dictionary<long, TriggerPair> _triggerPairsByProxies = new();
    private readonly Stack<TriggerPair> _freeTriggerPairs = new();
    private readonly Dictionary<Contact, long> _contactOrders = new(ReferenceEqualityComparer.Instance);
    private readonly List<TriggerPair> _pendingPairs = new();
    private readonly HashSet<Body> _wokenInPass = new(ReferenceEqualityComparer.Instance);
    // Held by its own type, so the calls per reported pair are direct ones.
    private PairsBroadPhase _broadPhase = null!;
    private BroadphaseDelegate _addContact = null!;
    private long _lastContactOrder;
    private TriggerWindow _window;
    private int _nextPending;

    private void InstallTriggers(PairsBroadPhase broadPhase)
    {
        _broadPhase = broadPhase;
        _addContact = World.ContactManager.OnBroadphaseCollision;
        World.ContactManager.OnBroadphaseCollision = OnNewPair;
        broadPhase.Updating = CloseCollideWindow;
        World.Add(new CollidePassHook(this));
    }

    private void OnNewPair(int proxyIdA, int proxyIdB)
    {
        var a = _broadPhase.GetProxy(proxyIdA);
        var b = _broadPhase.GetProxy(proxyIdB);
        if (a.Fixture.IsSensor || b.Fixture.IsSensor)
        {
            AddTriggerPair(in a, in b);
            return;
        }
        var contacts = World.ContactManager;
        int before = contacts.ContactCount;
        _addContact(proxyIdA, proxyIdB);
        // Aether puts a new contact at the head of its list.
        if (contacts.ContactCount != before) _contactOrders[contacts.ContactList.Next] = ++_lastContactOrder;
    }

    // Aether's own checks for a new pair, and its order of the two fixtures.
    private void AddTriggerPair(in FixtureProxy a, in FixtureProxy b)
    {
        var fa = a.Fixture;
        var fb = b.Fixture;
        if (fa.Body == fb.Body) return;
        long key = PairKey(a.ProxyId, b.ProxyId);
        if (_triggerPairsByProxies.ContainsKey(key) || !BodiesCollide(fb.Body, fa.Body) || !FixturesCollide(fa, fb)) return;
        var pair = _freeTriggerPairs.Count > 0 ? _freeTriggerPairs.Pop() : new TriggerPair();
        ShapeType ta = fa.Shape.ShapeType, tb = fb.Shape.ShapeType;
        bool keep = (ta >= tb || (ta == ShapeType.Edge && tb == ShapeType.Polygon)) && !(tb == ShapeType.Edge && ta == ShapeType.Polygon);
        (pair.FixtureA, pair.ChildA, pair.FixtureB, pair.ChildB) = keep
            ? (fa, a.ChildIndex, fb, b.ChildIndex)
            : (fb, b.ChildIndex, fa, a.ChildIndex);
        pair.ShapeA = new DistanceProxy(pair.FixtureA.Shape, pair.ChildA);
        pair.ShapeB = new DistanceProxy(pair.FixtureB.Shape, pair.ChildB);
        pair.Key = key;
        pair.Order = ++_lastContactOrder;
        pair.Touching = pair.Refilter = pair.Gone = false;
        _triggerPairs.Add(pair);
        _triggerPairsByProxies.Add(key, pair);
    }

    private static long PairKey(int proxyA, int proxyB) =>
        ((long)Math.Min(proxyA, proxyB) << 32) | (uint)Math.Max(proxyA, proxyB);

    private static bool BodiesCollide(Body body, Body other)
    {
        if (body.BodyType != BodyType.Dynamic && other.BodyType != BodyType.Dynamic) return false;
        for (var edge = body.JointList; edge != null; edge = edge.Next)
            if (edge.Other == other && !edge.Joint.CollideConnected) return false;
        return true;
    }

    private static bool FixturesCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    private static bool IsActive(Body body) => body.Awake && body.BodyType != BodyType.Static;

    /// <summary>Aether's collide pass begins: every trigger pair waits for its turn, newest first.</summary>
    private void OpenCollideWindow()
    {
        if (_triggerPairs.Count == 0) return;
        _wokenInPass.Clear();
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = _triggerPairs[i];
            var ba = pair.FixtureA.Body;
            var bb = pair.FixtureB.Body;
            pair.ActiveAtPass = IsActive(ba) || IsActive(bb);
            // Proxies exist only while both bodies are enabled; a disabled one skips the pair anyway.
            if (ba.Enabled && bb.Enabled)
                pair.BoxesOverlap = _broadPhase.TestOverlap(pair.FixtureA.Proxies[pair.ChildA].ProxyId, pair.FixtureB.Proxies[pair.ChildB].ProxyId);
            ba.GetTransform(out pair.PoseA);
            bb.GetTransform(out pair.PoseB);
            _pendingPairs.Add(pair);
        }
        _window = TriggerWindow.Collide;
    }

    private void CloseCollideWindow()
    {
        if (_window == TriggerWindow.Collide) CloseWindow();
    }

    /// <summary>
    /// Aether is about to destroy the contacts of <paramref name="fixture"/> (or of every fixture of
    /// <paramref name="body"/>); the trigger pairs among them end in the same order, between the contacts' ends.
    /// </summary>
    private void OpenDestroyWindow(Fixture? fixture, Body? body)
    {
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = _triggerPairs[i];
            if (fixture != null ? pair.FixtureA == fixture || pair.FixtureB == fixture : pair.FixtureA.Body == body || pair.FixtureB.Body == body)
                _pendingPairs.Add(pair);
        }
        _window = _pendingPairs.Count > 0 ? TriggerWindow.Destroy : TriggerWindow.None;
    }

    /// <summary>Takes the turns of the waiting trigger pairs that Aether would have reached before <paramref name="contact"/>.</summary>
    private void TakeTurnsBefore(Contact contact)
    {
        // Once every waiting pair had its turn, later contacts change nothing for them.
        if (_nextPending == _pendingPairs.Count) return;
        TakeTurns(_contactOrders[contact]);
        if (_window == TriggerWindow.Collide)
        {
            // A contact that begins or ends touching in the pass wakes both bodies for the pairs after it.
            var a = contact.FixtureA.Body;
            var b = contact.FixtureB.Body;
            if (a.BodyType != BodyType.Static) _wokenInPass.Add(a);
            if (b.BodyType != BodyType.Static) _wokenInPass.Add(b);
        }
    }

    private void TakeTurns(long newerThan)
    {
        for (; _nextPending < _pendingPairs.Count && _pendingPairs[_nextPending].Order > newerThan; _nextPending++)
        {
            var pair = _pendingPairs[_nextPending];
            if (_window == TriggerWindow.Collide) Collide(pair);
            else EndTriggerPair(pair);
        }
    }

    private void CloseWindow()
    {
        TakeTurns(long.MinValue);
        _pendingPairs.Clear();
        _nextPending = 0;
        _window = TriggerWindow.None;
        DropEndedTriggerPairs();
    }

    // Aether's collide pass for one contact: skipped while a body is disabled or both rest, ended once the
    // filter refuses it or the fattened boxes part, else tested for overlap.
    private void Collide(TriggerPair pair)
    {
        var fa = pair.FixtureA;
        var fb = pair.FixtureB;
        var ba = fa.Body;
        var bb = fb.Body;
        if (!ba.Enabled || !bb.Enabled) return;
        if (pair.Refilter)
        {
            if (!BodiesCollide(bb, ba) || !FixturesCollide(fa, fb))
            {
                EndTriggerPair(pair);
                return;
            }
            pair.Refilter = false;
        }
        if (!pair.ActiveAtPass && !_wokenInPass.Contains(ba) && !_wokenInPass.Contains(bb)) return;
        if (!pair.BoxesOverlap)
        {
            EndTriggerPair(pair);
            return;
        }
        var input = new DistanceInput { ProxyA = pair.ShapeA, ProxyB = pair.ShapeB, TransformA = pair.PoseA, TransformB = pair.PoseB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        bool touching = output.Distance < 10f * Settings.Epsilon;
        if (touching == pair.Touching) return;
        pair.Touching = touching;
        var a = ColliderOf(fa);
        var b = ColliderOf(fb);
        if (!touching) EndTouch(a, b);
        else if (BeginTouch(a, b, trigger: true)) _events.Add(new PendingEvent(EventKind.TriggerEnter, a, b, default, default, 0, default));
    }

    private void EndTriggerPair(TriggerPair pair)
    {
        if (pair.Gone) return;
        if (pair.Touching) EndTouch(ColliderOf(pair.FixtureA), ColliderOf(pair.FixtureB));
        pair.Gone = true;
        _triggerPairsByProxies.Remove(pair.Key);
    }

    private void DropEndedTriggerPairs()
    {
        int kept = 0;
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            if (!pair.Gone)
            {
                _triggerPairs[kept++] = pair;
                continue;
            }
            // Let go of the fixtures, and through their tags the colliders.
            pair.FixtureA = pair.FixtureB = null!;
            pair.ShapeA = pair.ShapeB = default;
            _freeTriggerPairs.Push(pair);
        }
        _triggerPairs.RemoveRange(kept, _triggerPairs.Count - kept);
    }

    /// <summary>Removes a fixture from its body; its contacts and trigger pairs end as Aether orders them.</summary>
    internal void RemoveFixture(Fixture fixture)
    {
        OpenDestroyWindow(fixture, null);
        fixture.Body.Remove(fixture);
        CloseWindow();
    }

    /// <summary>Retypes a body, which ends all its contacts and trigger pairs (they start again with the next step).</summary>
    internal void SetBodyType(Body body, BodyType type)
    {
        if (body.BodyType == type) return;
        OpenDestroyWindow(null, body);
        body.BodyType = type;
        CloseWindow();
    }

    /// <summary>Takes a body out of the world or back; out, its contacts and trigger pairs end.</summary>
    internal void SetBodyEnabled(Body body, bool enabled)
    {
        if (body.Enabled == enabled) return;
        if (enabled)
        {
            body.Enabled = true;
            return;
        }
        OpenDestroyWindow(null, body);
        body.Enabled = false;
        CloseWindow();
    }

    /// <summary>The fixture's filter changed: its trigger pairs are checked again in the next collide pass.</summary>
    internal void RefilterTriggerPairs(Fixture fixture)
    {
        foreach (var pair in _triggerPairs)
            if (pair.FixtureA == fixture || pair.FixtureB == fixture) pair.Refilter = true;
    }

    private void ClearTriggerPairs()
    {
        foreach (var pair in _triggerPairs) pair.Gone = true;
        _triggerPairsByProxies.Clear();
        _pendingPairs.Clear();
        _nextPending = 0;
        _window = TriggerWindow.None;
        DropEndedTriggerPairs();
        _contactOrders.Clear();
    }
}
