using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Rendering;

/// <summary>
/// Something drawn in the world pass. While active and enabled it is registered with the
/// <see cref="RenderSystem"/>, which each frame (in its LateUpdate) asks the visible ones, in order of
/// <see cref="SortingOrder"/>, then z (farther first), then enabling order, to emit their triangles.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Higher draws later, over lower.</summary>
    public int SortingOrder;

    /// <summary>Name of a <see cref="RenderTexture"/> to draw into instead of the world pass; empty for the world.</summary>
    public string TargetName = "";

    internal long EnableSequence;

    // Set for each frame's drawing: carries a renderer on a body the last physics step moved to where the body is
    // between that step and the next; identity for everything else.
    internal Matrix3x2 StepBlend = Matrix3x2.Identity;

    /// <summary>The object's world matrix as drawn this frame (a physics body drawn between its last two steps).</summary>
    protected Matrix3x2 DrawMatrix => Transform.LocalToWorld * StepBlend;

    // The target TargetName named when last drawn: the frame loop then compares references, not string hashes.
    internal string? ResolvedName;
    internal RenderTexture? ResolvedTarget;

    /// <summary>World-space bounds used to skip renderers outside the view; false when there is nothing to draw.</summary>
    public abstract bool TryGetBounds(out Vector2 min, out Vector2 max);

    /// <summary>Adds this renderer's triangles to <paramref name="list"/>; called only when visible.</summary>
    protected internal abstract void Emit(DrawList list);

    protected internal override void OnEnable() => RenderSystem.Instance.AddRenderer(this);
    protected internal override void OnDisable() => RenderSystem.Instance.RemoveRenderer(this);

    /// <summary>Bounds of points under a matrix, for subclasses.</summary>
    protected static (Vector2 Min, Vector2 Max) TransformedBounds(Vector2 min, Vector2 max, in Matrix3x2 m)
    {
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
