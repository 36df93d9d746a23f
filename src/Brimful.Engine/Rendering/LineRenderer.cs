/*
 * Turns a list of 3D points into a flat line mesh. The render system first calls TryGetBounds to
 * cull the line, then Emit to draw it. Both project the points afresh through WorldPoints and
 * scale the width by WidthScale, so the culling box and the mesh agree and edits to the points
 * show at the next build.
 */
using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>
/// Draws a polyline through <see cref="Positions"/> (world space, or the object's local space when
/// <see cref="UseWorldSpace"/> is off) with round joints and caps. Its colour is <see cref="Color"/> times the
/// shared <see cref="Material"/>'s colour.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions = new();
    public float Width = 0.1f;
    public Color Color = Color.White;
    public LineMaterial? Material;
    public bool UseWorldSpace = true;
    public bool Loop;
    public bool RoundJoints = true;
    public bool RoundCaps = true;

    private Vector2[] _scratch = [];

    public int PositionCount
    {
        get => Positions.Count;
        // Shrinking drops points from the end; growing pads with the origin, so new points need
        // setting before the line is drawn.
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => Positions[index];
    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        Positions.Clear();
        Positions.AddRange(positions);
    }

    public Color EffectiveColor => Material == null ? Color : Color * Material.Color;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        // Returning false makes the render system skip the line, and with no points it also keeps
        // the float extremes below from becoming the bounds.
        if (Positions.Count == 0 || Width <= 0f || EffectiveColor.A <= 0f) return false;
        var pts = WorldPoints();
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Caps and joints reach half the scaled width from a point: width 0.1 at scale 2 pads by
        // 0.1.
        var pad = new Vector2(Width * 0.5f * WidthScale());
        min -= pad;
        max += pad;
        return true;
    }

    protected internal override void Emit(DrawList list) =>
        LineMesh.Emit(list, WorldPoints(), Width * WidthScale(), EffectiveColor, Loop, RoundJoints, RoundCaps);

    /// <summary>
    /// The span views the shared buffer, which the next call overwrites, so use it up first. Z is
    /// dropped.
    /// </summary>
    private ReadOnlySpan<Vector2> WorldPoints()
    {
        if (_scratch.Length < Positions.Count) _scratch = new Vector2[Math.Max(Positions.Count, _scratch.Length * 2)];
        var m = UseWorldSpace ? Matrix3x2.Identity : DrawMatrix;
        for (int i = 0; i < Positions.Count; i++) _scratch[i] = Vector2.Transform(new Vector2(Positions[i].X, Positions[i].Y), m);
        return _scratch.AsSpan(0, Positions.Count);
    }

    // A local-space line scales its width with the object, as its points do.
    private float WidthScale() => UseWorldSpace ? 1f : MathF.Abs(Transform.LossyScale.Y);
}
