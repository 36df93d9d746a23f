using System.Numerics;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using Transform = Brimful.Engine.Core.Transform;

namespace Brimful.Engine.Physics;

/// <summary>
/// One Aether body and the engine objects it serves: the transform whose world pose it shares, the rigid body
/// that owns it (none for the implicit static body of an object that has colliders only) and its colliders.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly Body Body;
    public readonly Transform Transform;
    // The transform's object, held here so the per-step layer check is not a chain of loads through the transform.
    public readonly GameObject Owner;
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();
    public int Index;

    // Set by the rigid body while it has work in the step (a gravity force, a kinematic move), so that the
    // per-step loops over all bodies need not visit the rigid bodies that have none.
    public bool NeedsPrepare;
    public bool NeedsFinish;

    /// <summary>Colliders on child objects: only these can change layer or hands apart from the body's object.</summary>
    public int ChildColliderCount { get; private set; }

    // The object's layer when every collider last matched its own layer; -1 after a filter was applied elsewhere.
    private int _checkedLayer = -1;

    // What the transform looked like at the last exchange; its change version tells whether code moved it
    // (or a parent) without recomputing its world pose, which would be most of a step's overhead.
    private uint _version;
    private Transform? _parent;
    private Matrix3x2 _parentWorld = Matrix3x2.Identity;
    private Matrix3x2 _parentInverse = Matrix3x2.Identity;
    private float _parentRotation;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale;
    private Vector3 _syncedScale;

    // The body pose last written to (or taken from) the transform; an unchanged body writes nothing. Plain floats:
    // the runtime places them beside the other small fields, so the check after a step reads fewer cache lines.
    private float _writtenX, _writtenY, _writtenRotation;

    // Where the last step moved the body from, for drawing between steps; unset when that step left it still.
    private float _fromX, _fromY, _fromRotation;
    private bool _stepMoved;

    public PhysicsBody(World world, Transform transform, Rigidbody2D? rigidbody, RigidbodyType2D type)
    {
        Transform = transform;
        Owner = transform.GameObject;
        Rigidbody = rigidbody;
        var p = transform.Position;
        Body = world.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), transform.Rotation * VectorConversions.DegToRad, ToAether(type));
        Body.Tag = this;
        RememberWritten(Body.Position, Body.Rotation);
        _syncedScale = transform.LossyScale;
        Capture();
    }

    public static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Dynamic => BodyType.Dynamic,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };

    /// <summary>The transform from the collider's local space into this body's space (scale baked in, since bodies have none).</summary>
    public Matrix3x2 ColliderToBody(Collider2D collider)
    {
        var bodyPose = Matrix3x2.CreateRotation(Body.Rotation) * Matrix3x2.CreateTranslation(Body.Position.ToNumerics());
        Matrix3x2.Invert(bodyPose, out var inv);
        return collider.Transform.LocalToWorld * inv;
    }

    public void Attach(Collider2D collider)
    {
        Colliders.Add(collider);
        if (collider.GameObject != Owner) ChildColliderCount++;
        collider.Body = this;
        collider.BuildFixtures();
        ResetMass();
    }

    public void Detach(Collider2D collider)
    {
        collider.DestroyFixtures();
        collider.Body = null;
        if (Colliders.Remove(collider) && collider.GameObject != Owner) ChildColliderCount--;
        ResetMass();
    }

    /// <summary>Mass from the colliders' densities, or the rigid body's set mass spread over their area (which keeps inertia consistent).</summary>
    public void ResetMass()
    {
        if (Rigidbody == null || Body.BodyType != BodyType.Dynamic) return;
        bool auto = Rigidbody.UseAutoMass;
        foreach (var c in Colliders) c.SetDensity(auto ? c.Density : 1f);
        Body.ResetMassData();
        if (auto || Body.FixtureList.Count == 0)
        {
            if (Body.FixtureList.Count == 0) Body.Mass = Rigidbody.SetMass;
            return;
        }
        float area = Body.Mass;
        if (area <= 0f) return;
        foreach (var c in Colliders) c.SetDensity(Rigidbody.SetMass / area);
        Body.ResetMassData();
    }

    /// <summary>
    /// Follows a transform that code moved or rescaled since the last exchange (before a step, and before shapes
    /// are built); true when the transform has a new parent.
    /// </summary>
    public bool PullFromTransform()
    {
        var t = Transform;
        if (t.ChangeVersion == _version) return false;
        var parent = t.Parent;
        if (parent == _parent && (parent == null || parent.LocalToWorld == _parentWorld) && t.LocalPosition == _localPosition
            && t.LocalEulerAngles.Z == _localRotation && t.LocalScale == _localScale)
        {
            _version = t.ChangeVersion;
            return false;
        }
        bool reparented = parent != _parent;

        var p = t.Position;
        float radians = t.Rotation * VectorConversions.DegToRad;
        Body.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), radians);
        RememberWritten(Body.Position, Body.Rotation);
        Body.Awake = true;
        var scale = t.LossyScale;
        if (scale != _syncedScale)
        {
            // Queued, not built here: this also runs while a collider is being built.
            _syncedScale = scale;
            foreach (var c in Colliders) c.Refresh();
        }
        Capture();
        return reparented;
    }

    private void Capture()
    {
        var t = Transform;
        _parent = t.Parent;
        if (_parent != null)
        {
            _parentWorld = _parent.LocalToWorld;
            Matrix3x2.Invert(_parentWorld, out _parentInverse);
            _parentRotation = _parent.Rotation;
        }
        _localPosition = t.LocalPosition;
        _localRotation = t.LocalEulerAngles.Z;
        _localScale = t.LocalScale;
        _version = t.ChangeVersion;
    }

    /// <summary>After a step: a body that moved writes its pose to the transform, through the parent cached before the step.</summary>
    public void PushToTransform()
    {
        // Not Awake: a body falls asleep in the step that moved it last, and that pose must still arrive.
        var p = Body.Position;
        float radians = Body.Rotation;
        _stepMoved = false;
        if (p.X == _writtenX && p.Y == _writtenY && radians == _writtenRotation) return;
        (_fromX, _fromY, _fromRotation, _stepMoved) = (_writtenX, _writtenY, _writtenRotation, true);
        RememberWritten(p, radians);
        var t = Transform;
        var local = _parent == null ? p.ToNumerics() : Vector2.Transform(p.ToNumerics(), _parentInverse);
        t.SetLocalPose2D(local, radians * VectorConversions.RadToDeg - _parentRotation);
        _localPosition = t.LocalPosition;
        _localRotation = t.LocalEulerAngles.Z;
        _version = t.ChangeVersion;
    }

    /// <summary>
    /// The matrix that carries what is drawn at the body's pose to the pose a <paramref name="fraction"/> of the way
    /// through the last step; false when that step did not move the body or code has moved the transform since.
    /// </summary>
    public bool TryGetStepBlend(float fraction, out Matrix3x2 blend)
    {
        blend = Matrix3x2.Identity;
        if (!_stepMoved || Transform.ChangeVersion != _version) return false;
        var current = Matrix3x2.CreateRotation(_writtenRotation) * Matrix3x2.CreateTranslation(_writtenX, _writtenY);
        Matrix3x2.Invert(current, out var toBody);
        float back = 1f - fraction;
        var between = Matrix3x2.CreateRotation(_writtenRotation - (_writtenRotation - _fromRotation) * back)
            * Matrix3x2.CreateTranslation(_writtenX - (_writtenX - _fromX) * back, _writtenY - (_writtenY - _fromY) * back);
        blend = toBody * between;
        return true;
    }

    private void RememberWritten(nkast.Aether.Physics2D.Common.Vector2 position, float radians)
    {
        _writtenX = position.X;
        _writtenY = position.Y;
        _writtenRotation = radians;
    }

    /// <summary>Gives colliders whose object changed layer the new filter (checked once for the body's own object).</summary>
    public void RefreshLayers()
    {
        int layer = Owner.Layer;
        if (layer == _checkedLayer && ChildColliderCount == 0) return;
        foreach (var c in Colliders) c.RefreshLayerIfChanged();
        _checkedLayer = layer;
    }

    /// <summary>A collider's filter was applied outside <see cref="RefreshLayers"/>; the next step checks them all.</summary>
    public void ForgetCheckedLayer() => _checkedLayer = -1;

    public void RebuildAll()
    {
        foreach (var c in Colliders) c.RebuildNow();
    }
}
