using System.Numerics;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// The warm halo around a "Hot" piece: a soft band <see cref="Margin"/> world units wide outside the piece's unit
/// square as its transform scales and turns it. The band is nine slices of one falloff texture, so a long thin
/// slab glows as far along its ends as along its sides. Drawn behind the piece (it sits at a lower order).
/// </summary>
public sealed class HotGlow : Renderer
{
    private const int FalloffSize = 32;
    private static readonly Lazy<Texture2D> Falloff = new(MakeFalloff);

    /// <summary>A white disc fading out to its rim, also the embers' spark.</summary>
    internal static Texture2D SoftDisc => Falloff.Value;

    public Color Color = Color.FromHex("#FF6B2CA0");
    public float Margin = 0.18f;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (Color.A <= 0f || Margin <= 0f) return false;
        var (centre, ux, uy, half) = Frame();
        var reach = Vector2.Abs(ux) * (half.X + Margin) + Vector2.Abs(uy) * (half.Y + Margin);
        (min, max) = (centre - reach, centre + reach);
        return true;
    }

    protected override void Emit(DrawList list)
    {
        var (centre, ux, uy, half) = Frame();
        Span<float> xs = [-half.X - Margin, -half.X, half.X, half.X + Margin];
        Span<float> ys = [-half.Y - Margin, -half.Y, half.Y, half.Y + Margin];
        // The texture's middle is the piece's edge: the edge slices sample one line of it, the corners a quarter each.
        Span<float> uv = [0f, 0.5f, 0.5f, 1f];
        Vector2 At(float x, float y) => centre + ux * x + uy * y;
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
            list.AddQuad(Falloff.Value, At(xs[i], ys[j]), At(xs[i + 1], ys[j]), At(xs[i + 1], ys[j + 1]), At(xs[i], ys[j + 1]),
                new Vector2(uv[i], uv[j]), new Vector2(uv[i + 1], uv[j + 1]), Color);
    }

    /// <summary>The piece's centre, its unit axes in the world and its half size along them.</summary>
    private (Vector2 Centre, Vector2 Ux, Vector2 Uy, Vector2 Half) Frame() => FrameOf(Transform);

    internal static (Vector2 Centre, Vector2 Ux, Vector2 Uy, Vector2 Half) FrameOf(Brimful.Engine.Core.Transform transform)
    {
        var m = transform.LocalToWorld;
        var centre = Vector2.Transform(Vector2.Zero, m);
        var ex = Vector2.TransformNormal(Vector2.UnitX, m);
        var ey = Vector2.TransformNormal(Vector2.UnitY, m);
        float w = ex.Length(), h = ey.Length();
        return (centre, w > 0f ? ex / w : Vector2.UnitX, h > 0f ? ey / h : Vector2.UnitY, new Vector2(w, h) / 2f);
    }

    // White, opaque at the middle and fading out to every edge with the distance from the middle.
    private static Texture2D MakeFalloff()
    {
        var tex = new Texture2D(FalloffSize, FalloffSize, "hot-glow");
        for (int y = 0; y < FalloffSize; y++)
        for (int x = 0; x < FalloffSize; x++)
        {
            float dx = MathF.Max(0f, MathF.Abs((x + 0.5f) / FalloffSize - 0.5f) * 2f - 1f / FalloffSize);
            float dy = MathF.Max(0f, MathF.Abs((y + 0.5f) / FalloffSize - 0.5f) * 2f - 1f / FalloffSize);
            float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            tex.SetPixel(x, y, Color.White.WithAlpha(t * t));
        }
        tex.Apply();
        return tex;
    }
}
