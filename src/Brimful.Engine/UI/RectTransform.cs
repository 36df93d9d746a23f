using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle. The anchors (0..1 of the parent rectangle) give a
/// reference point and the stretch of the size; <see cref="AnchoredPosition"/> is the pivot's offset from
/// that point; <see cref="SizeDelta"/> is the size beyond the anchors' span. Units are world units.
/// <para>
/// The local position stays the truth for the position, so tweens and code that move it keep working: a
/// move from outside is adopted as the new anchored position at the next layout, and a change of the
/// parent's size moves the child so its anchored position holds. The first layout (when the UI lays out
/// the tree, a widget on it wakes, or a layout property is read or written) places it from the saved
/// anchored position, or keeps the local position when only that was set.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = Vector2.One;
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);

    [NonSerialized] private bool _placed;
    [NonSerialized] private Vector2 _placedLocal;
    [NonSerialized] private Vector2 _placedReference;

    public Vector2 AnchorMin { get => anchorMin; set => Relayout(() => anchorMin = value); }
    public Vector2 AnchorMax { get => anchorMax; set => Relayout(() => anchorMax = value); }
    public Vector2 Pivot { get => pivot; set => Relayout(() => pivot = value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Relayout(() => sizeDelta = value); }

    public Vector2 AnchoredPosition
    {
        get { Place(); return anchoredPosition; }
        set => Relayout(() => anchoredPosition = value);
    }

    /// <summary>Width and height: the size delta plus the anchors' span of the parent's size.</summary>
    public Vector2 Size => sizeDelta + (anchorMax - anchorMin) * ParentSize;

    /// <summary>The rectangle in local coordinates (the pivot at the origin).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>Sets the size along the anchors' span (width or height) by adjusting the size delta.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (anchorMax - anchorMin) * ParentSize;

    /// <summary>The corners in world coordinates: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The corners in world coordinates into <paramref name="corners"/> (four), for drawing without an array a frame.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var (min, max) = LocalRect;
        corners[0] = TransformPoint(min);
        corners[1] = TransformPoint(new Vector2(max.X, min.Y));
        corners[2] = TransformPoint(max);
        corners[3] = TransformPoint(new Vector2(min.X, max.Y));
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = InverseTransformPoint(world);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>The transform of <paramref name="go"/> as a rect transform, replacing a plain one.</summary>
    public static RectTransform Of(GameObject go) => go.Transform as RectTransform ?? go.AddComponent<RectTransform>();

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var parentSize = p.Size;
        var point = anchorMin + (anchorMax - anchorMin) * pivot;
        return -p.pivot * parentSize + point * parentSize;
    }

    /// <summary>Brings the local position and the anchored position in line (see the type's remarks).</summary>
    internal void Place()
    {
        var reference = AnchorReference();
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        Vector2 target;
        if (!_placed) target = anchoredPosition == Vector2.Zero && local != Vector2.Zero ? local : reference + anchoredPosition;
        else if (local != _placedLocal) target = local;
        else target = local + (reference - _placedReference);
        Commit(target, reference);
    }

    private void Commit(Vector2 target, Vector2 reference)
    {
        anchoredPosition = target - reference;
        if (target != new Vector2(LocalPosition.X, LocalPosition.Y)) LocalPosition = new Vector3(target, LocalPosition.Z);
        _placed = true;
        _placedLocal = target;
        _placedReference = reference;
    }

    /// <summary>Lays out this transform and everything under it, parents first.</summary>
    internal void PlaceTree()
    {
        Place();
        foreach (var child in Children)
            if (child is RectTransform r) r.PlaceTree();
    }

    private void Relayout(Action change)
    {
        Place();
        change();
        var reference = AnchorReference();
        Commit(reference + anchoredPosition, reference);
        foreach (var child in Children)
            if (child is RectTransform r) r.PlaceTree();
    }
}
