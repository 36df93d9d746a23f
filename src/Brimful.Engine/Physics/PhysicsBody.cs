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
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();
    public int Index;

    // The world pose last exchanged with the transform; a difference before a step means code moved the transform.
    private Vector2 _syncedPosition;
    private float _syncedRotation;
    private Vector3 _syncedScale;
    // The body pose last written to (or taken from) the transform; an unchanged body writes nothing.
    private nkast.Aether.Physics2D.Common.Vector2 _writtenPosition;
    private float _writtenRotation;

    public PhysicsBody(World world, Transform transform, Rigidbody2D? rigidbody, RigidbodyType2D type)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        var p = transform.Position;
        _syncedPosition = new Vector2(p.X, p.Y);
        _syncedRotation = transform.Rotation;
        _syncedScale = transform.LossyScale;
        Body = world.CreateBody(_syncedPosition.ToAether(), _syncedRotation * VectorConversions.DegToRad, ToAether(type));
        Body.Tag = this;
        _writtenPosition = Body.Position;
        _writtenRotation = Body.Rotation;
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
        collider.Body = this;
        collider.BuildFixtures();
        ResetMass();
    }

    public void Detach(Collider2D collider)
    {
        collider.DestroyFixtures();
        collider.Body = null;
        Colliders.Remove(collider);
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
            if (Body.FixtureList.Count == 0) Body.Mass = Rigidbody.Mass;
            return;
        }
        float area = Body.Mass;
        if (area <= 0f) return;
        foreach (var c in Colliders) c.SetDensity(Rigidbody.Mass / area);
        Body.ResetMassData();
    }

    /// <summary>Before a step: follow a transform that code moved or rescaled since the last exchange.</summary>
    public void PullFromTransform()
    {
        PullPose();
        var s = Transform.LossyScale;
        if (s != _syncedScale)
        {
            _syncedScale = s;
            RebuildAll();
        }
    }

    /// <summary>Teleports the body to its transform's world pose if code moved the transform.</summary>
    public void PullPose()
    {
        var p3 = Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        float r = Transform.Rotation;
        if (p == _syncedPosition && r == _syncedRotation) return;
        _syncedPosition = p;
        _syncedRotation = r;
        Body.SetTransform(p.ToAether(), r * VectorConversions.DegToRad);
        _writtenPosition = Body.Position;
        _writtenRotation = Body.Rotation;
        Body.Awake = true;
    }

    /// <summary>After a step: moving bodies write their pose back to the transform.</summary>
    public void PushToTransform()
    {
        // Not Awake: a body falls asleep in the step that moved it last, and that pose must still arrive.
        var p = Body.Position;
        float radians = Body.Rotation;
        if (p == _writtenPosition && radians == _writtenRotation) return;
        _writtenPosition = p;
        _writtenRotation = radians;
        float rot = radians * VectorConversions.RadToDeg;
        var t = Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        t.Rotation = rot;
        var back = t.Position;
        _syncedPosition = new Vector2(back.X, back.Y);
        _syncedRotation = t.Rotation;
    }

    public void RebuildAll()
    {
        foreach (var c in Colliders) c.RebuildNow();
    }
}
