using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tests;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>The halo around a hot piece keeps one width all round, however the piece is stretched and turned.</summary>
public sealed class HotGlowTests : EngineTestBase
{
    [Theory]
    // a long thin slab, the same stood on end, tilted like a slope
    [InlineData(2.6f, 0.1f, 0f)]
    [InlineData(2.6f, 0.1f, 90f)]
    [InlineData(1.4f, 0.2f, -22f)]
    public void The_halo_is_a_band_of_the_margin_outside_the_piece(float w, float h, float angle)
    {
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var piece = new GameObject("Heater");
        piece.Transform.Position = new Vector3(0.3f, -1f, 0f);
        piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        piece.Transform.LocalScale = new Vector3(w, h, 1f);
        var glow = piece.AddComponent<HotGlow>();
        Frames();

        var pass = RenderSystem.Instance.WorldPass;
        Assert.Single(pass.Batches);
        // Every corner of the nine slices, in the piece's own frame: on the piece's edges or a margin outside them.
        float a = -angle * MathF.PI / 180f;
        var xs = new SortedSet<float>();
        var ys = new SortedSet<float>();
        foreach (var v in pass.Vertices)
        {
            var p = v.Position - new Vector2(0.3f, -1f);
            var local = new Vector2(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
            xs.Add(MathF.Round(local.X, 3));
            ys.Add(MathF.Round(local.Y, 3));
        }
        float m = glow.Margin;
        Assert.Equal(new[] { -w / 2 - m, -w / 2, w / 2, w / 2 + m }.Select(x => MathF.Round(x, 3)), xs);
        Assert.Equal(new[] { -h / 2 - m, -h / 2, h / 2, h / 2 + m }.Select(y => MathF.Round(y, 3)), ys);
    }
}
