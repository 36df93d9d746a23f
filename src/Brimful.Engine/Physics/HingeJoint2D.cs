using System.Numerics;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Brimful.Engine.Physics;

/// <summary>
/// Pins the rigid body of its object to a fixed point of the world, about which it can only turn: a seesaw's pivot,
/// a wheel's axle. <see cref="Anchor"/> is in the object's local space (its scale applies); the world point is
/// taken where the anchor is when the joint is first made and kept from then on. Angles are degrees counter-clockwise
/// from the body's rotation at that moment; limits and motor act while the body is dynamic. The joint follows the
/// rigid body: it is made (again) at the next step after the body appears or is rebuilt.
/// </summary>
public sealed class HingeJoint2D : Component
{
    [SerializeField] private Vector2 anchor;
    [SerializeField] private bool useLimits;
    [SerializeField] private float lowerAngle;
    [SerializeField] private float upperAngle;
    [SerializeField] private bool useMotor;
    [SerializeField] private float motorSpeed;
    [SerializeField] private float maxMotorTorque = 10000f;

    private RevoluteJoint? _joint;
    private PhysicsBody? _jointBody;
    private Vector2? _worldAnchor;
    private float? _referenceAngle;

    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            if (_joint != null) throw new InvalidOperationException("The anchor is fixed once the joint is made.");
            anchor = value;
        }
    }

    /// <summary>Keeps the joint's angle (<see cref="JointAngle"/>) between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Apply(); }
    }

    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; Apply(); }
    }

    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; Apply(); }
    }

    /// <summary>Drives the body at <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>, so a strong enough push still stalls it.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; Apply(); }
    }

    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "A motor's torque cannot be negative.");
            maxMotorTorque = value;
            Apply();
        }
    }

    /// <summary>The fixed world point the body turns about; null before the joint is first made.</summary>
    public Vector2? ConnectedAnchor => _worldAnchor;

    /// <summary>How far the body has turned from its rotation when the joint was made, in degrees (0 before that).</summary>
    public float JointAngle => _joint is { World: not null } j ? j.JointAngle * VectorConversions.RadToDeg : 0f;

    /// <summary>The body's turning speed about the hinge in degrees per second.</summary>
    public float JointSpeed => _joint is { World: not null } j ? j.JointSpeed * VectorConversions.RadToDeg : 0f;

    protected internal override void OnEnable() => PhysicsSystem.Current.AddHinge(this);

    protected internal override void OnDisable()
    {
        var system = PhysicsSystem.Existing;
        if (system == null) return;
        system.RemoveHinge(this);
        RemoveJoint(system);
    }

    /// <summary>Before a step: a joint on the body the rigid body has now, or none while it has none.</summary>
    internal void Sync(PhysicsSystem system)
    {
        var body = GetComponent<Rigidbody2D>() is { IsActiveAndEnabled: true } rb ? rb.Body : null;
        // A removed body takes its joints with it.
        if (body == _jointBody && (_joint == null || _joint.World != null)) return;
        RemoveJoint(system);
        if (body == null) return;
        var b = body.Body;
        _worldAnchor ??= Vector2.Transform(anchor, Transform.LocalToWorld);
        // The first joint fixes the angle zero; a rebuilt one keeps it, so limits stay where they were. A body made
        // again from its transform may come back a whole turn away (rotations read back in [0, 360)).
        float reference = _referenceAngle ?? b.Rotation;
        reference = b.Rotation - WrapPi(b.Rotation - reference);
        _referenceAngle = reference;
        _joint = new RevoluteJoint(system.Ground, b, _worldAnchor.Value.ToAether(), useWorldCoordinates: true)
        {
            ReferenceAngle = reference,
        };
        _jointBody = body;
        system.World.Add(_joint);
        Apply();
    }

    private static float WrapPi(float radians) => radians - MathF.Tau * MathF.Round(radians / MathF.Tau);

    private void RemoveJoint(PhysicsSystem system)
    {
        if (_joint?.World != null) system.World.Remove(_joint);
        _joint = null;
        _jointBody = null;
    }

    private void Apply()
    {
        if (_joint == null) return;
        _joint.LimitEnabled = useLimits;
        _joint.SetLimits(MathF.Min(lowerAngle, upperAngle) * VectorConversions.DegToRad, MathF.Max(lowerAngle, upperAngle) * VectorConversions.DegToRad);
        _joint.MotorEnabled = useMotor;
        _joint.MotorSpeed = motorSpeed * VectorConversions.DegToRad;
        _joint.MaxMotorTorque = maxMotorTorque;
        _joint.BodyB.Awake = true;
    }
}
