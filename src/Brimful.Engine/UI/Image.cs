using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;

namespace Brimful.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or, without one, a plain colour) stretched over the rectangle. Sliced keeps the corners of
/// <see cref="Border"/> unscaled; Filled shows <see cref="FillAmount"/> of it: horizontal from the left
/// (origin 0) or right (1), vertical from the bottom (0) or top (1), radial from the bottom (0), right (1),
/// top (2) or left (3), clockwise unless <see cref="FillClockwise"/> is off. A straight fill with a border
/// slices the whole art over the filled part instead of cutting it.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    [SerializeField] private Sprite? sprite;
    [SerializeField] private ImageType type;
    [SerializeField] private FillMethod fillMethod;
    [SerializeField] private int fillOrigin;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private bool fillClockwise = true;
    [SerializeField] private Vector4 border;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public ImageType Type { get => type; set => type = value; }
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }
    public int FillOrigin { get => fillOrigin; set => fillOrigin = value; }
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }

    /// <summary>Slice borders in source pixels (100 per world unit): left, bottom, right, top.</summary>
    public Vector4 Border { get => border; set => border = value; }

    /// <summary>Sizes the rectangle to the sprite's size in world units (as it would show in the world).</summary>
    public void SetNativeSize()
    {
        if (sprite != null) RectTransform.SetSize(sprite.Size);
    }

    public override void Emit(DrawList list, float alpha)
    {
        var c = DrawColor(alpha);
        if (c.A <= 0f) return;
        var (min, max) = RectTransform.LocalRect;
        var q = new Quad(min, max, UvMin, UvMax, RectTransform.LocalToWorld, sprite?.Texture, c);
        switch (type)
        {
            case ImageType.Sliced when sprite != null && border != Vector4.Zero: EmitSliced(list, q); break;
            case ImageType.Filled: EmitFilled(list, q); break;
            default: q.Emit(list); break;
        }
    }

    private Vector2 UvMin => sprite == null ? Vector2.Zero
        : new((float)sprite.Rect.X / sprite.Texture.Width, (float)sprite.Rect.Y / sprite.Texture.Height);

    private Vector2 UvMax => sprite == null ? Vector2.One
        : new((float)(sprite.Rect.X + sprite.Rect.Width) / sprite.Texture.Width, (float)(sprite.Rect.Y + sprite.Rect.Height) / sprite.Texture.Height);

    private void EmitSliced(DrawList list, Quad q)
    {
        var s = sprite!;
        // Borders are in source pixels (the art's own size, whatever its raster resolution); in local units
        // they are shrunk when the rectangle is smaller than both together, by the same factor on both axes,
        // so a rounded corner stays round (a thin bar keeps pill ends instead of pointed ones).
        var lo = new Vector2(border.X, border.Y) / Sprite.DefaultPixelsPerUnit;
        var hi = new Vector2(border.Z, border.W) / Sprite.DefaultPixelsPerUnit;
        var size = q.Max - q.Min;
        var fit = Vector2.Min(Vector2.One, size / Vector2.Max(lo + hi, new Vector2(1e-6f)));
        float shrink = MathF.Min(fit.X, fit.Y);
        lo *= shrink;
        hi *= shrink;
        var texSize = new Vector2(s.Texture.Width, s.Texture.Height);
        float texels = s.PixelsPerUnit / Sprite.DefaultPixelsPerUnit;
        var uvLo = new Vector2(border.X, border.Y) * texels / texSize;
        var uvHi = new Vector2(border.Z, border.W) * texels / texSize;
        Span<float> xs = [q.Min.X, q.Min.X + lo.X, q.Max.X - hi.X, q.Max.X];
        Span<float> ys = [q.Min.Y, q.Min.Y + lo.Y, q.Max.Y - hi.Y, q.Max.Y];
        Span<float> us = [q.UvMin.X, q.UvMin.X + uvLo.X, q.UvMax.X - uvHi.X, q.UvMax.X];
        Span<float> vs = [q.UvMin.Y, q.UvMin.Y + uvLo.Y, q.UvMax.Y - uvHi.Y, q.UvMax.Y];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                q.With(new(xs[i], ys[j]), new(xs[i + 1], ys[j + 1]), new(us[i], vs[j]), new(us[i + 1], vs[j + 1])).Emit(list);
    }

    private void EmitFilled(DrawList list, Quad q)
    {
        if (fillAmount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal: EmitCut(list, q, q.Cut(0, fillOrigin == 1, fillAmount)); break;
            case FillMethod.Vertical: EmitCut(list, q, q.Cut(1, fillOrigin == 1, fillAmount)); break;
            default: EmitRadial(list, q); break;
        }
    }

    // With slice borders, a straight fill is the whole art sliced over the filled part (a bar grows with its
    // rounded ends); without, the filled part of the art itself.
    private void EmitCut(DrawList list, Quad whole, Quad cut)
    {
        if (sprite != null && border != Vector4.Zero) EmitSliced(list, whole with { Min = cut.Min, Max = cut.Max });
        else cut.Emit(list);
    }

    // A fan from the centre over the part of the rectangle the sweep has passed. Angles are taken in the
    // rectangle's own normalised square, so a quarter fill always ends on a corner's diagonal.
    private void EmitRadial(DrawList list, Quad q)
    {
        float start = (fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * fillAmount * (fillClockwise ? -1f : 1f);
        var angles = new List<float> { start };
        // Square corners lie at 45 + 90k degrees; add the ones the sweep passes.
        for (int k = -8; k <= 8; k++)
        {
            float corner = 45f + 90f * k;
            bool inside = sweep < 0 ? corner < start && corner > start + sweep : corner > start && corner < start + sweep;
            if (inside) angles.Add(corner);
        }
        angles.Sort();
        if (sweep < 0) angles.Reverse();
        angles.Add(start + sweep);
        var center = q.Point(new Vector2(0.5f, 0.5f));
        for (int i = 0; i + 1 < angles.Count; i++)
            list.AddTriangle(q.Texture, center, q.Point(OnSquare(angles[i])), q.Point(OnSquare(angles[i + 1])));
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> meets the unit square's edge, as 0..1 coordinates.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return (d + Vector2.One) / 2f;
    }

    /// <summary>A local rectangle with its texture rectangle, drawn through the widget's world matrix.</summary>
    private readonly record struct Quad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, Matrix3x2 World, Texture2D? Texture, Color Color)
    {
        public Quad With(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax) => this with { Min = min, Max = max, UvMin = uvMin, UvMax = uvMax };

        /// <summary>The part <paramref name="amount"/> long along <paramref name="axis"/>, from the low end or the high end.</summary>
        public Quad Cut(int axis, bool fromHigh, float amount)
        {
            var (min, max, uvMin, uvMax) = (Min, Max, UvMin, UvMax);
            float len = (axis == 0 ? max.X - min.X : max.Y - min.Y) * amount;
            float uvLen = (axis == 0 ? uvMax.X - uvMin.X : uvMax.Y - uvMin.Y) * amount;
            if (axis == 0)
            {
                if (fromHigh) { min.X = max.X - len; uvMin.X = uvMax.X - uvLen; }
                else { max.X = min.X + len; uvMax.X = uvMin.X + uvLen; }
            }
            else
            {
                if (fromHigh) { min.Y = max.Y - len; uvMin.Y = uvMax.Y - uvLen; }
                else { max.Y = min.Y + len; uvMax.Y = uvMin.Y + uvLen; }
            }
            return With(min, max, uvMin, uvMax);
        }

        /// <summary>The vertex at 0..1 coordinates <paramref name="n"/> of the rectangle.</summary>
        public Vertex Point(Vector2 n) =>
            new(Vector2.Transform(Vector2.Lerp(Min, Max, n), World), Vector2.Lerp(UvMin, UvMax, n), Color);

        public void Emit(DrawList list) =>
            list.AddQuad(Texture, Point(Vector2.Zero).Position, Point(Vector2.UnitX).Position, Point(Vector2.One).Position,
                Point(Vector2.UnitY).Position, UvMin, UvMax, Color);
    }
}
