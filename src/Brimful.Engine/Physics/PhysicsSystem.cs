using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Scenes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Transform = Brimful.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.Physics;

/// <summary>
/// The physics world of the running game (one per <see cref="Runtime"/>, made on first use). Each fixed step it
/// moves bodies whose transforms code changed, steps Aether, writes moving bodies back to their transforms and then
/// delivers the contact events collected during the step. Game code reaches it through <see cref="Physics2D"/>
/// and the components; Aether types never leave this folder.
/// </summary>
internal sealed partial class PhysicsSystem : IEngineSystem, IDisposable
{
    public int Order => SystemOrder.Physics;

    internal readonly World World;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> _staticBodies = new(ReferenceEqualityComparer.Instance);
    private readonly int[] _layerCollisionMasks = new int[32];
    private readonly List<Collider2D> _rebuilds = new();
    private readonly List<Collider2D> _reparented = new();
    private readonly Dictionary<Transform, Matrix3x2> _stepBlends = new(ReferenceEqualityComparer.Instance);
    private readonly List<HingeJoint2D> _hinges = new();
    private Body? _ground;
    private int _nextColliderId;
    private float _lastDt = 0.02f;

    public static PhysicsSystem Current => Runtime.Current.GetOrAdd(() => new PhysicsSystem());

    /// <summary>The system when one exists; components being torn down must not create it.</summary>
    public static PhysicsSystem? Existing => Runtime.HasCurrent ? Runtime.Current.Get<PhysicsSystem>() : null;

    public PhysicsSystem()
    {
        var broadPhase = new PairsBroadPhase();
        World = new World(broadPhase) { Gravity = new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f) };
        Array.Fill(_layerCollisionMasks, -1);
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        InstallTriggers(broadPhase);
    }

    public Vector2 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToAether();
    }

    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => _bodies.Count;

    public void FixedStep(float dt) => Simulate(dt);

    /// <summary>One step: transforms to bodies, Aether's step, bodies to transforms, then the events of the step.</summary>
    public void Simulate(float dt)
    {
        _lastDt = dt;
        FlushRebuilds();
        for (int i = 0; i < _bodies.Count; i++) PrepareStep(_bodies[i], dt);
        RehomeReparented();
        FlushRebuilds();
        for (int i = 0; i < _hinges.Count; i++) _hinges[i].Sync(this);
        World.Step(dt);
        // A step without time has no solve, so nothing looked for new pairs after its collide pass.
        CloseCollideWindow();
        for (int i = 0; i < _bodies.Count; i++) FinishStep(_bodies[i]);
        FlushEvents();
    }

    private void PrepareStep(PhysicsBody b, float dt)
    {
        bool reparented = b.PullFromTransform();
        b.RefreshLayers();
        // A collider on the body's own object moves with it; only one on a child can change hands by reparenting.
        if (reparented || b.ChildColliderCount > 0)
        {
            foreach (var c in b.Colliders)
                if (reparented || (c.GameObject != b.Owner && c.Transform.Parent != c.BuiltUnder)) _reparented.Add(c);
        }
        if (b.NeedsPrepare) b.Rigidbody!.PrepareStep(dt);
    }

    // A collider moved to another parent may now belong to another rigid body, and sits elsewhere in its own.
    private void RehomeReparented()
    {
        if (_reparented.Count == 0) return;
        foreach (var c in _reparented) c.RebuildNow();
        _reparented.Clear();
    }

    private static void FinishStep(PhysicsBody b)
    {
        b.PushToTransform();
        if (b.NeedsFinish) b.Rigidbody!.FinishStep();
    }

    /// <summary>
    /// Fills the draw-time blends of the bodies the last step moved, <paramref name="fraction"/> of the way from
    /// that step's start to its end (the time left over after the frame's steps): drawing between two steps
    /// keeps motion smooth when frames and steps do not line up. Transforms and bodies stay as the step left them.
    /// </summary>
    internal IReadOnlyDictionary<Transform, Matrix3x2> StepBlends(float fraction)
    {
        _stepBlends.Clear();
        foreach (var b in _bodies)
            if (b.Rigidbody != null && b.TryGetStepBlend(fraction, out var blend)) _stepBlends[b.Transform] = blend;
        return _stepBlends;
    }

    internal int NextColliderId() => ++_nextColliderId;

    /// <summary>A static body at the origin with no shapes: what joints to a fixed point of the world hold on to.</summary>
    internal Body Ground => _ground ??= World.CreateBody(default, 0f, BodyType.Static);

    internal void AddHinge(HingeJoint2D hinge) => _hinges.Add(hinge);

    internal void RemoveHinge(HingeJoint2D hinge) => _hinges.Remove(hinge);

    internal void QueueRebuild(Collider2D collider) => _rebuilds.Add(collider);

    /// <summary>Builds the shapes changed since the last step, so that steps and queries see them.</summary>
    internal void FlushRebuilds()
    {
        if (_rebuilds.Count == 0) return;
        // Index loop: building a shape can find its body rescaled, which queues the body's colliders again.
        for (int i = 0; i < _rebuilds.Count; i++) _rebuilds[i].RebuildNow();
        _rebuilds.Clear();
    }

    internal PhysicsBody CreateBody(Transform transform, Rigidbody2D? rigidbody, RigidbodyType2D type)
    {
        var body = new PhysicsBody(World, transform, rigidbody, type) { Index = _bodies.Count };
        _bodies.Add(body);
        return body;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        foreach (var c in body.Colliders.ToArray()) body.Detach(c);
        int last = _bodies.Count - 1;
        _bodies[body.Index] = _bodies[last];
        _bodies[body.Index].Index = body.Index;
        _bodies.RemoveAt(last);
        World.Remove(body.Body);
        // Aether's islands keep removed bodies in their arrays until a later step overwrites them: those
        // leftovers must not keep the game objects (and through them a whole finished level) alive.
        body.Body.Tag = null;
        if (body.Rigidbody == null) _staticBodies.Remove(body.Owner);
    }

    /// <summary>Puts the collider on the nearest enabled rigid body up its hierarchy, or on its object's implicit static body.</summary>
    internal void AttachCollider(Collider2D collider, bool rebuildInPlace = false)
    {
        var target = FindBodyFor(collider);
        if (collider.Body == target)
        {
            if (!rebuildInPlace) return;
            collider.DestroyFixtures();
            collider.BuildFixtures();
            target.ResetMass();
            return;
        }
        var old = collider.Body;
        old?.Detach(collider);
        target.Attach(collider);
        if (old != null) RemoveIfEmptyStatic(old);
    }

    internal void DetachCollider(Collider2D collider)
    {
        var body = collider.Body;
        if (body == null) return;
        body.Detach(collider);
        RemoveIfEmptyStatic(body);
    }

    /// <summary>Moves the colliders below <paramref name="root"/> to the bodies they now belong to (a rigid body came or went).</summary>
    internal void RehomeColliders(GameObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider2D>())
            if (c.IsActiveAndEnabled) AttachCollider(c);
    }

    private PhysicsBody FindBodyFor(Collider2D collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody2D { IsActiveAndEnabled: true, Body: { } rb }) return rb;
        var go = collider.GameObject;
        if (!_staticBodies.TryGetValue(go, out var body))
        {
            body = CreateBody(go.Transform, null, RigidbodyType2D.Static);
            _staticBodies[go] = body;
        }
        return body;
    }

    private void RemoveIfEmptyStatic(PhysicsBody body)
    {
        if (body.Rigidbody == null && body.Colliders.Count == 0) RemoveBody(body);
    }

    // Collision matrix: bit j of mask i is set while layers i and j collide.
    internal int CollisionMaskOf(int layer) => _layerCollisionMasks[layer & 31];

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        SetBit(ref _layerCollisionMasks[a], b, !ignore);
        SetBit(ref _layerCollisionMasks[b], a, !ignore);
        foreach (var body in _bodies)
            foreach (var c in body.Colliders)
                if (c.GameObject.Layer == a || c.GameObject.Layer == b) c.ApplyFilter();
    }

    internal bool GetIgnoreLayerCollision(int a, int b) => (_layerCollisionMasks[a & 31] & (1 << (b & 31))) == 0;

    private static void SetBit(ref int mask, int bit, bool on)
    {
        if (on) mask |= 1 << bit;
        else mask &= ~(1 << bit);
    }

    internal float LastStepDelta => _lastDt;

    public void SceneUnloaded(Scene scene)
    {
        // Destroyed objects already left through OnDisable; drop bodies whose owners vanished without it (templates never attach).
        foreach (var b in _bodies.ToArray())
            if (b.Owner.IsDestroyed) RemoveBody(b);
    }

    public void Dispose()
    {
        World.ContactManager.BeginContact = null;
        World.ContactManager.EndContact = null;
        World.Clear();
        ClearTriggerPairs();
        _bodies.Clear();
        _hinges.Clear();
        _ground = null;
        _staticBodies.Clear();
    }

    private static Collider2D ColliderOf(Fixture f) => (Collider2D)f.Tag;

    private static PhysicsBody BodyOf(Fixture f) => (PhysicsBody)f.Body.Tag;

    private static Vector2 VelocityAt(Fixture f, nkast.Aether.Physics2D.Common.Vector2 point) =>
        f.Body.GetLinearVelocityFromWorldPoint(point).ToNumerics();

    private static FixedArray2<nkast.Aether.Physics2D.Common.Vector2> WorldPoints(Contact contact, out nkast.Aether.Physics2D.Common.Vector2 normal)
    {
        contact.GetWorldManifold(out normal, out var points);
        return points;
    }
}
