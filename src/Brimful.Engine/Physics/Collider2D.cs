using System.Numerics;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Brimful.Engine.Physics;

/// <summary>
/// A shape that collides. It joins the nearest enabled <see cref="Rigidbody2D"/> up its hierarchy, or else an
/// implicit static body of its own object. Shapes are built in the body's space from this object's transform,
/// so offset, child placement and scale (the transform's, when it changes) all apply; while the component is
/// disabled or its object inactive it is not in the world. Layer changes are picked up at the next step.
/// </summary>
public abstract class Collider2D : Component
{
    [SerializeField] private Vector2 offset;
    [SerializeField] private bool isTrigger;
    [SerializeField] private PhysicsMaterial2D? sharedMaterial;
    [SerializeField] private float density = 1f;

    private readonly List<Fixture> _fixtures = new();
    private int _appliedLayer = -1;
    private bool _rebuildQueued;

    internal PhysicsBody? Body { get; set; }

    /// <summary>The moving surface of this collider's object, if it has one.</summary>
    internal SurfaceEffector2D? Effector { get; set; }

    /// <summary>The parent when the shapes were built; a different one means the collider was moved in the hierarchy.</summary>
    internal Transform? BuiltUnder { get; private set; }
    internal int Id { get; private set; }

    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Refresh(); }
    }

    /// <summary>A trigger area reports enter and exit but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; Refresh(); }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; Refresh(); }
    }

    /// <summary>Used for the body's mass when its rigid body has <see cref="Rigidbody2D.UseAutoMass"/>.</summary>
    public float Density
    {
        get => density;
        set { density = value; Body?.ResetMass(); }
    }

    /// <summary>The rigid body this collider moves with; null on an implicit static body or while not in the world.</summary>
    public Rigidbody2D? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>Number of Aether fixtures built for this collider (a concave path yields several).</summary>
    internal int FixtureCount => _fixtures.Count;

    protected internal override void OnEnable()
    {
        if (Id == 0) Id = PhysicsSystem.Current.NextColliderId();
        Effector = GameObject.GetComponent<SurfaceEffector2D>() is { IsActiveAndEnabled: true } effector ? effector : null;
        PhysicsSystem.Current.AttachCollider(this);
    }

    protected internal override void OnDisable() => PhysicsSystem.Existing?.DetachCollider(this);

    /// <summary>Rebuilds the shapes from the current settings and transform before the next step or query (once, however often it is asked).</summary>
    public void Refresh()
    {
        if (Body == null || _rebuildQueued) return;
        _rebuildQueued = true;
        PhysicsSystem.Current.QueueRebuild(this);
    }

    internal void RebuildNow()
    {
        _rebuildQueued = false;
        // The body is found again: a collider moved in the hierarchy may belong to another rigid body now.
        if (Body != null) PhysicsSystem.Current.AttachCollider(this, rebuildInPlace: true);
    }

    /// <summary>Whether <paramref name="point"/> (world) lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds this collider's shapes, in body space, to <paramref name="shapes"/>.</summary>
    private protected abstract void CreateShapes(Matrix3x2 toBody, List<Shape> shapes);

    internal void BuildFixtures()
    {
        var body = Body!;
        body.PullFromTransform();
        BuiltUnder = Transform.Parent;
        var shapes = new List<Shape>();
        CreateShapes(body.ColliderToBody(this), shapes);
        var material = sharedMaterial;
        foreach (var shape in shapes)
        {
            var f = body.Body.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = isTrigger;
            f.Friction = material?.Friction ?? 0.4f;
            f.Restitution = material?.Bounciness ?? 0f;
            _fixtures.Add(f);
        }
        _appliedLayer = -1;
        RefreshLayerIfChanged();
    }

    internal void DestroyFixtures()
    {
        var system = PhysicsSystem.Current;
        foreach (var f in _fixtures)
        {
            system.RemoveFixture(f);
            // Aether keeps removed fixtures in its step scratch arrays until they are overwritten.
            f.Tag = null;
        }
        _fixtures.Clear();
    }

    internal void SetDensity(float value)
    {
        foreach (var f in _fixtures) f.Shape.Density = value;
    }

    internal void RefreshLayerIfChanged()
    {
        if (GameObject.Layer != _appliedLayer) ApplyFilter();
    }

    internal void ApplyFilter()
    {
        int layer = GameObject.Layer & 31;
        _appliedLayer = GameObject.Layer;
        Body?.ForgetCheckedLayer();
        var category = (Category)(1 << layer);
        var system = PhysicsSystem.Current;
        var mask = (Category)system.CollisionMaskOf(layer);
        foreach (var f in _fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            system.RefilterTriggerPairs(f);
        }
    }

    internal IEnumerable<Fixture> Fixtures => _fixtures;

    /// <summary>The larger axis scale of <paramref name="m"/>, for radii.</summary>
    private protected static float MaxScale(Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
