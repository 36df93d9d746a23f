using System.Numerics;

namespace Brimful.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object in a parent-child hierarchy. The plane is x (right) and y (up)
/// in world units; z only orders drawing and is carried through parents unchanged by scale or rotation.
/// Rotation turns about z; Euler angles are degrees and read back in [0, 360).
/// World values are cached and recomputed lazily when the transform or one of its parents changes.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    // Cache of the local-to-world matrix in the plane; valid while _worldVersion matches the chain.
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root => _parent == null ? this : _parent.Root;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public ListView<Transform> Children => new(ChildList);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = new Vector3(Wrap360(value.X), Wrap360(value.Y), Wrap360(value.Z)); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_world.Translation, _worldZ);
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            _parent.EnsureWorld();
            Matrix3x2.Invert(_parent._world, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World rotation in degrees about z, in [0, 360).</summary>
    public float Rotation
    {
        get => Wrap360(_localEuler.Z + (_parent?.Rotation ?? 0f));
        set => LocalEulerAngles = _localEuler with { Z = value - (_parent?.Rotation ?? 0f) };
    }

    public Vector3 EulerAngles
    {
        get => _localEuler with { Z = Rotation };
        set { _localEuler = new Vector3(Wrap360(value.X), Wrap360(value.Y), _localEuler.Z); Rotation = value.Z; }
    }

    /// <summary>The product of the scales up the chain (exact when no parent combines rotation with uneven scale).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector2 Right
    {
        get { float r = Rotation * MathF.PI / 180f; return new Vector2(MathF.Cos(r), MathF.Sin(r)); }
    }

    public Vector2 Up
    {
        get { float r = Rotation * MathF.PI / 180f; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); }
    }

    public Matrix3x2 LocalToWorld
    {
        get { EnsureWorld(); return _world; }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>Sets local x, y and z rotation in one change (physics writes every moving body each step).</summary>
    internal void SetLocalPose2D(Vector2 xy, float rotationZ)
    {
        _localPosition = new Vector3(xy, _localPosition.Z);
        _localEuler = _localEuler with { Z = Wrap360(rotationZ) };
        MarkDirty();
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(float degreesZ) => LocalEulerAngles = _localEuler with { Z = _localEuler.Z + degreesZ };

    /// <summary>Moves this transform under <paramref name="parent"/> (none for the scene root), as the last child.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default; float worldRot = 0; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        if (_parent != null) _parent.ChildList.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);
        MarkDirty();

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            Rotation = worldRot;
            Position = worldPos;
        }
        // The new parent decides whether the object is active in the hierarchy (the cached flag is stale until then).
        GameObject.RefreshHierarchy();
    }

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.ChildList;
        if (list == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names separated by '/', e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localEuler = other._localEuler;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Puts <paramref name="replacement"/> in this transform's place in the hierarchy (used when a subclass replaces it).</summary>
    internal void HandOver(Transform replacement)
    {
        replacement.CopyLocalFrom(this);
        replacement._parent = _parent;
        if (_parent != null) _parent.ChildList[_parent.ChildList.IndexOf(this)] = replacement;
        foreach (var c in ChildList) { c._parent = replacement; replacement.ChildList.Add(c); }
        ChildList.Clear();
        _parent = null;
    }

    internal void AttachParentUnchecked(Transform parent)
    {
        _parent = parent;
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Bumped whenever this transform's world pose may have changed (its own values, a parent's, or its parent),
    /// so systems that mirror transforms (physics) can skip unchanged ones without recomputing poses.
    /// </summary>
    internal uint ChangeVersion { get; private set; }

    private void MarkDirty()
    {
        ChangeVersion++;
        // Already dirty means the children were marked when it became so.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in ChildList) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        float r = _localEuler.Z * MathF.PI / 180f;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(r)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent != null)
        {
            _parent.EnsureWorld();
            _world = local * _parent._world;
            _worldZ = _localPosition.Z + _parent._worldZ;
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        _dirty = false;
    }

    internal static float Wrap360(float degrees)
    {
        // The remainder is a library call; most angles are already in range and come back unchanged from it.
        if (degrees is >= 0f and < 360f) return degrees;
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;
}
