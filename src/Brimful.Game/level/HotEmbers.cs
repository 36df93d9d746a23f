using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// Glowing embers over a "Hot" piece: bright sparks scattered at an even density over its face, each pulsing on
/// its own beat. They are placed in world units along the piece's axes, so a stretched slab keeps round sparks.
/// </summary>
public sealed class HotEmbers : Renderer
{
    public Color Color = Color.FromHex("#FFF3C4");

    /// <summary>Sparks per square world unit of the piece's face; a thin slab gets <see cref="PerLength"/> along its length at least.</summary>
    public float Density = 9f;

    public float PerLength = 4f;

    public float Radius = 0.055f;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        var (centre, ux, uy, half) = HotGlow.FrameOf(Transform);
        var reach = Vector2.Abs(ux) * half.X + Vector2.Abs(uy) * half.Y + new Vector2(Radius);
        (min, max) = (centre - reach, centre + reach);
        return Color.A > 0f;
    }

    protected override void Emit(DrawList list)
    {
        var (centre, ux, uy, half) = HotGlow.FrameOf(Transform);
        // Sparks fit the piece's thickness and keep clear of its edges, so none hangs over the halo.
        float radius = MathF.Min(Radius, 0.8f * MathF.Min(half.X, half.Y));
        var room = Vector2.Max(half - new Vector2(radius * 1.5f), Vector2.Zero);
        // On a slab too thin for full sparks they become glowing streaks along its length, like cracks in hot
        // metal, so the heat still reads at a glance.
        float streak = radius < Radius ? 2.5f : 1f;
        bool alongX = half.X >= half.Y;
        if (alongX) room.X = MathF.Max(room.X - radius * (streak - 1f), 0f);
        else room.Y = MathF.Max(room.Y - radius * (streak - 1f), 0f);
        float byArea = 4f * half.X * half.Y * Density, byLength = 2f * MathF.Max(half.X, half.Y) * PerLength;
        int count = Math.Clamp((int)MathF.Round(MathF.Max(byArea, byLength)), 1, 64);
        float t = Time.CurrentTime;
        var texture = HotGlow.SoftDisc;
        for (int k = 0; k < count; k++)
        {
            // A fixed scatter (a low-discrepancy sequence), so the sparks stay put as the piece moves.
            float fx = Fraction(k * 0.7548777f + 0.31f) * 2f - 1f, fy = Fraction(k * 0.5698403f + 0.77f) * 2f - 1f;
            var at = centre + ux * (fx * room.X) + uy * (fy * room.Y);
            float beat = 0.55f + 0.45f * MathF.Sin(t * (2.1f + 0.37f * (k % 5)) + k * 1.7f);
            float r = radius * (0.7f + 0.3f * Fraction(k * 0.381966f));
            var dx = ux * (alongX ? r * streak : r);
            var dy = uy * (alongX ? r : r * streak);
            list.AddQuad(texture, at - dx - dy, at + dx - dy, at + dx + dy, at - dx + dy, Vector2.Zero, Vector2.One,
                Color.WithAlpha(Color.A * beat));
        }
    }

    private static float Fraction(float v) => v - MathF.Floor(v);
}
