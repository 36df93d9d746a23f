using System.Numerics;
using Brimful.Engine.Core;
using Aether = nkast.Aether.Physics2D.Dynamics;

namespace Brimful.Engine.Physics;

/// <summary>
/// Makes its object a physics body; colliders on the object and its children (down to the next rigid body)
/// move with it. Dynamic bodies write their world pose to the transform after every step; moving the transform
/// from code teleports the body at the next step. Settings are saved fields, so templates and scene files carry
/// them; velocity and forces act on the live body, which exists while the component is active and enabled.
/// Angles are degrees, angular velocity degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private float gravityScale = 1f;
    [SerializeField] private float mass = 1f;
    [SerializeField] private bool useAutoMass;
    [SerializeField] private float drag;
    [SerializeField] private float angularDrag = 0.05f;
    [SerializeField] private bool freezeRotation;
    [SerializeField] private bool simulated = true;

    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2? _moveTarget;
    private float? _rotateTarget;
    private Vector2? _velocityBeforeMove;
    private float? _angularVelocityBeforeMove;

    internal PhysicsBody? Body { get; private set; }

    /// <summary>Switchable at any time; contacts of the new type start with the next step.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Body == null) return;
            PhysicsSystem.Current.SetBodyType(Body.Body, PhysicsBody.ToAether(value));
            // New fixtures enter the broad phase afresh, so pairs the old type could not have are found next step.
            Body.RebuildAll();
            Body.Body.Awake = true;
        }
    }

    /// <summary>Kinematic when true; setting false makes the body dynamic.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies world gravity for this body: 0 floats, negative rises.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            ApplySettings();
        }
    }

    /// <summary>The body's mass; set it to fix the mass, spread evenly over the colliders' area (unless <see cref="UseAutoMass"/>).</summary>
    public float Mass
    {
        get => Body != null && bodyType == RigidbodyType2D.Dynamic ? Body.Body.Mass : mass;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass = value;
            useAutoMass = false;
            Body?.ResetMass();
        }
    }

    /// <summary>The mass as set (or saved), whatever the live body weighs now.</summary>
    internal float SetMass => mass;

    /// <summary>When true, the mass comes from the colliders' area times their density.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set { useAutoMass = value; Body?.ResetMass(); }
    }

    /// <summary>Linear damping.</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; ApplySettings(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; ApplySettings(); }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; ApplySettings(); }
    }

    /// <summary>When false the body and its colliders take no part in the simulation or queries; its state is kept.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; ApplySettings(); }
    }

    public Vector2 Velocity
    {
        get => Body?.Body.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.Body.LinearVelocity = value.ToAether();
        }
    }

    public float AngularVelocity
    {
        get => Body != null ? Body.Body.AngularVelocity * VectorConversions.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.Body.AngularVelocity = value * VectorConversions.DegToRad;
        }
    }

    /// <summary>The body's world position (the transform's, before the body exists).</summary>
    public Vector2 Position => Body?.Body.Position.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The body's world rotation in degrees.</summary>
    public float Rotation => Body != null ? Body.Body.Rotation * VectorConversions.RadToDeg : Transform.Rotation;

    public bool IsAwake => Body?.Body.Awake ?? false;

    public void WakeUp()
    {
        if (Body != null) Body.Body.Awake = true;
    }

    /// <summary>A force through the centre of mass over the next step, or an impulse now. Ignored while the body does not exist.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Force) Body.Body.ApplyForce(force.ToAether());
        else Body.Body.ApplyLinearImpulse(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Force) Body.Body.ApplyForce(force.ToAether(), worldPoint.ToAether());
        else Body.Body.ApplyLinearImpulse(force.ToAether(), worldPoint.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Force) Body.Body.ApplyTorque(torque);
        else Body.Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, pushing what is in the way; other types teleport there.</summary>
    public void MovePosition(Vector2 position)
    {
        if (bodyType == RigidbodyType2D.Kinematic)
        {
            _moveTarget = position;
            MarkStepWork();
        }
        else Transform.Position = new Vector3(position, Transform.Position.Z);
    }

    /// <summary>Turns a kinematic body to <paramref name="degrees"/> during the next step; other types teleport there.</summary>
    public void MoveRotation(float degrees)
    {
        if (bodyType == RigidbodyType2D.Kinematic)
        {
            _rotateTarget = degrees;
            MarkStepWork();
        }
        else Transform.Rotation = degrees;
    }

    protected internal override void OnEnable()
    {
        var system = PhysicsSystem.Current;
        Body = system.CreateBody(Transform, this, bodyType);
        ApplySettings();
        Body.Body.LinearVelocity = _velocity.ToAether();
        Body.Body.AngularVelocity = _angularVelocity * VectorConversions.DegToRad;
        Body.ResetMass();
        system.RehomeColliders(GameObject);
    }

    // Gravity other than 1x is Aether's gravity switched off plus a force of our own each step.
    private void ApplySettings()
    {
        if (Body == null) return;
        var b = Body.Body;
        b.IgnoreGravity = gravityScale != 1f;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = freezeRotation;
        PhysicsSystem.Current.SetBodyEnabled(b, simulated);
        MarkStepWork();
    }

    /// <summary>Tells the body whether the next step must call <see cref="PrepareStep"/>.</summary>
    private void MarkStepWork()
    {
        if (Body != null) Body.NeedsPrepare = gravityScale is not (1f or 0f) || _moveTarget != null || _rotateTarget != null;
    }

    protected internal override void OnDisable()
    {
        var body = Body;
        if (body == null) return;
        _velocity = body.Body.LinearVelocity.ToNumerics();
        _angularVelocity = body.Body.AngularVelocity * VectorConversions.RadToDeg;
        Body = null;
        var system = PhysicsSystem.Existing;
        if (system == null) return;
        var colliders = body.Colliders.ToArray();
        system.RemoveBody(body);
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) system.AttachCollider(c);
    }

    internal void PrepareStep(float dt)
    {
        var b = Body!.Body;
        if (gravityScale != 1f && gravityScale != 0f && b.BodyType == Aether.BodyType.Dynamic)
            b.ApplyForce(b.World.Gravity * (gravityScale * b.Mass));
        // A kinematic move is a velocity for one step, so that it pushes dynamic bodies; the old velocity returns after it.
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            _velocityBeforeMove = b.LinearVelocity.ToNumerics();
            b.LinearVelocity = ((target - b.Position.ToNumerics()) / dt).ToAether();
        }
        if (_rotateTarget is { } degrees)
        {
            _rotateTarget = null;
            _angularVelocityBeforeMove = b.AngularVelocity;
            float turn = Transform.Wrap360(degrees - b.Rotation * VectorConversions.RadToDeg + 180f) - 180f;
            b.AngularVelocity = turn * VectorConversions.DegToRad / dt;
        }
        MarkStepWork();
        Body.NeedsFinish = _velocityBeforeMove != null || _angularVelocityBeforeMove != null;
    }

    internal void FinishStep()
    {
        if (_velocityBeforeMove is { } v)
        {
            Body!.Body.LinearVelocity = v.ToAether();
            _velocityBeforeMove = null;
        }
        if (_angularVelocityBeforeMove is { } w)
        {
            Body!.Body.AngularVelocity = w;
            _angularVelocityBeforeMove = null;
        }
        Body!.NeedsFinish = false;
    }
}
