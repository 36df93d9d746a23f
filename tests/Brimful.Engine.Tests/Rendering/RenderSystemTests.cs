/*
 * Checks what RenderSystem collects in a frame: draw order, batching, culling, named render
 * targets and the reset of its passes, along with particles and lines. The typical test creates
 * renderers, calls Frames to run the engine, then reads the batches and vertices of WorldPass, so
 * results are checked as recorded geometry, not pixels. Sprites get a texture named after their
 * object unless one is passed in, which lets DrawnTextures turn the batch list into a readable
 * draw order. The constructor supplies the main camera.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tests.Rendering;

public sealed class RenderSystemTests : EngineTestBase
{
    /// <summary>
    /// Shared by the tests that need several sprites on one texture, where batches can merge.
    /// </summary>
    private readonly Texture2D _a = new(4, 4, "a");
    private readonly Texture2D _b = new(4, 4, "b");

    /// <summary>
    /// xUnit constructs the class anew for each test, so each one starts with its own tagged
    /// camera.
    /// </summary>
    public RenderSystemTests()
    {
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_farther_z_first_then_enabling_order()
    {
        // Created first but sorted last, so creation order alone could not give the expected
        // result.
        var top = Sprite("top", order: 5, z: 0f);
        Sprite("far", order: 0, z: 3f);
        var near = Sprite("near", order: 0, z: 1f);
        Sprite("tie1", order: 0, z: 1f);
        Sprite("tie2", order: 0, z: 1f);

        Frames();
        Assert.Equal(["far", "near", "tie1", "tie2", "top"], DrawnTextures());

        // Re-enabling moves a renderer behind the others of its order and depth.
        near.Enabled = false;
        near.Enabled = true;
        // Changed on a live renderer: the next frame has to sort by the new value.
        top.SortingOrder = -1;
        Frames();
        Assert.Equal(["top", "far", "tie1", "tie2", "near"], DrawnTextures());
    }

    [Fact]
    public void Consecutive_sprites_of_one_texture_share_a_draw_call()
    {
        // The textures run a, a, b, a. The first two merge, but the fourth cannot join them
        // because b is drawn in between: 3 draw calls, and 4 × 2 = 8 triangles.
        Sprite("1", order: 0, texture: _a);
        Sprite("2", order: 1, texture: _a);
        Sprite("3", order: 2, texture: _b);
        Sprite("4", order: 3, texture: _a);
        Frames();
        var world = RenderSystem.Instance.WorldPass;
        Assert.Equal(3, world.DrawCalls);
        Assert.Equal(8, world.TriangleCount);

        RenderSystem.Instance.UiPass.AddText(new TextCommand("hi", Vector2.Zero, Vector2.One, 0.5f, Color.Black, TextAlign.MiddleCenter));
        // The three world draw calls plus one for the text in the UI pass.
        Assert.Equal(4, RenderSystem.Instance.DrawCalls);
    }

    [Fact]
    public void Hidden_disabled_and_off_view_renderers_are_skipped()
    {
        Sprite("visible", order: 0);
        var off = Sprite("off", order: 0);
        // Far beyond the view's right edge at 5 × 9/16 = 2.8125.
        off.Transform.Position = new Vector3(20f, 0f, 0f);
        var disabled = Sprite("disabled", order: 0);
        disabled.Enabled = false;
        var inactive = Sprite("inactive", order: 0);
        inactive.GameObject.SetActive(false);
        var clear = Sprite("clear", order: 0);
        clear.Color = Color.Clear;
        // A line without positions has nothing to draw and must not leave an empty batch.
        new GameObject("empty line").AddComponent<LineRenderer>();

        Frames();
        Assert.Equal(["visible"], DrawnTextures());

        // Just touching the view's edge still counts as visible.
        off.Transform.Position = new Vector3(5f * Camera.Aspect + 0.019f, 0f, 0f);
        Frames();
        // Two triangles make a sprite, so 2 means the sprite centred 0.019 outside the edge is
        // drawn as well.
        Assert.Equal(2, RenderSystem.Instance.WorldPass.TriangleCount / 2);
    }

    [Fact]
    public void Renderers_naming_a_target_draw_into_it_and_the_target_composites_at_its_order()
    {
        var target = RenderSystem.Instance.GetTarget("Liquid");
        target.SortingOrder = 1;
        target.AlphaThreshold = 0.5f;
        Sprite("below", order: 0, texture: _a);
        // Order 7 sorts the blob within its target. The composite follows the target's own order,
        // 1, and so still lands below "above" at 2.
        var blob = Sprite("blob", order: 7, texture: _b);
        blob.TargetName = "Liquid";
        Sprite("above", order: 2, texture: _a);

        Frames();
        Assert.Equal(["a", "target:Liquid", "a"], DrawnTextures());
        Assert.Equal(_b, target.Content.Batches.Single().Texture);
        Assert.Same(target, RenderSystem.Instance.FindTargetByHandle(target.Handle));
        // The composite covers exactly the camera's view.
        var view = RenderSystem.Instance.View;
        // Batch 1 is the composite, between the two batches of texture a; its quad is the six
        // vertices from Start.
        var quad = RenderSystem.Instance.WorldPass.Vertices.Slice(RenderSystem.Instance.WorldPass.Batches[1].Start, 6).ToArray();
        Assert.Contains(quad, v => v.Position == view.Min);
        Assert.Contains(quad, v => v.Position == view.Max);
        // The extra call is the blob's own, drawn into the target.
        Assert.Equal(RenderSystem.Instance.WorldPass.DrawCalls + 1, RenderSystem.Instance.DrawCalls);

        // Once nothing draws into it, the target is no longer laid over the world.
        blob.Enabled = false;
        Frames();
        // With no composite between them, "below" and "above" share a texture and merge into one
        // batch.
        Assert.Equal(["a"], DrawnTextures());
    }

    [Fact]
    public void A_target_with_a_rim_composites_its_rim_under_its_body_with_their_own_thresholds()
    {
        var target = RenderSystem.Instance.GetTarget("Water");
        target.AlphaThreshold = 0.45f;
        // The alpha byte CC is 204 / 255 = 0.8, the second number of the body's pair in the checks
        // below.
        target.Tint = Color.FromHex("#3FA9F5CC");
        target.RimColor = Color.FromHex("#8FD3FF");
        Sprite("blob", order: 0, texture: _b).TargetName = "Water";

        // A rim threshold not above the surface's own shows no rim.
        target.RimThreshold = 0.45f;
        Frames();
        Assert.Equal(["target:Water"], DrawnTextures());
        Assert.Equal((0.45f, 0.8f), target.CompositeOf(target.Handle));

        // Now above the surface's 0.45, so the rim appears as a batch of its own, laid down before
        // the body.
        target.RimThreshold = 0.8f;
        Frames();
        Assert.Equal(["target:Water:rim", "target:Water"], DrawnTextures());
        var pass = RenderSystem.Instance.WorldPass;
        Assert.Equal([target.RimColor, target.Tint], pass.Batches.Select(b => pass.Vertices[b.Start].Color));
        // Rim and body have separate handles, and both must lead back to the same target.
        Assert.Same(target, RenderSystem.Instance.FindTargetByHandle(target.RimHandle));
        // The rim keeps everything above the surface's threshold; the body over it only the inside.
        Assert.Equal((0.45f, 1f), target.CompositeOf(target.RimHandle));
        // The two 0.8s are unrelated: the first is the rim threshold, which now bounds the body,
        // and the second the tint's alpha.
        Assert.Equal((0.8f, 0.8f), target.CompositeOf(target.Handle));
    }

    [Fact]
    public void Read_back_fills_the_target_pixels_and_notifies()
    {
        var target = RenderSystem.Instance.GetTarget("Snapshot");
        RenderTexture? notified = null;
        target.ReadbackCompleted += t => notified = t;
        // The request merely marks the target as pending; the test then delivers the pixels itself
        // through CompleteReadback.
        target.RequestReadback();
        Assert.True(target.ReadbackPending);

        target.CompleteReadback(2, 1, [Color.Red.ToRgba32(), Color.Blue.ToRgba32()]);
        Assert.False(target.ReadbackPending);
        Assert.Same(target, notified);
        // The image is 2 wide and 1 high, so the second colour given is at x = 1.
        Assert.Equal(Color.Blue, target.Pixels!.GetPixel(1, 0));
    }

    [Fact]
    public void Both_passes_start_each_frame_empty()
    {
        Sprite("s", order: 0);
        Frames();
        // Added between frames, so it must be gone after the next one. The world pass is refilled,
        // and 2 triangles instead of 4 show that it was emptied first.
        RenderSystem.Instance.UiPass.AddRect(Vector2.Zero, Vector2.One, Color.White);
        Frames();
        Assert.Equal(0, RenderSystem.Instance.UiPass.TriangleCount);
        Assert.Equal(2, RenderSystem.Instance.WorldPass.TriangleCount);
    }

    [Fact]
    public void Without_a_camera_the_default_portrait_view_is_used()
    {
        // Switches off the constructor's camera, leaving Camera.Main with none to return.
        Camera.Main!.GameObject.SetActive(false);
        Frames();
        var view = RenderSystem.Instance.View;
        Assert.Equal(new Vector2(-5f * Camera.Aspect, -5f), view.Min);
        Assert.Equal(new Vector2(5f * Camera.Aspect, 5f), view.Max);
    }

    [Fact]
    public void Particle_burst_flies_falls_fades_and_ends()
    {
        var go = new GameObject("Burst");
        go.Transform.Position = new Vector3(0, 1, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Count = 40;
        fx.Lifetime = 0.5f;
        fx.Colors = [Color.Red, Color.Green];
        Assert.False(fx.IsPlaying);

        fx.Play();
        // The whole burst exists as soon as Play returns, before a frame has run.
        Assert.Equal(40, fx.AliveCount);
        Frames(6);
        var world = RenderSystem.Instance.WorldPass;
        // One quad per particle: 40 × 2 triangles, all in one batch on the disc texture.
        Assert.Equal(80, world.TriangleCount);
        Assert.Equal(BuiltinTextures.Disc, world.Batches.Single().Texture);
        // Red and green each have one channel at 1, and the fade must leave it there.
        Assert.All(world.Vertices.ToArray(), v => Assert.True(v.Color.R == 1f || v.Color.G == 1f));
        Assert.True(fx.TryGetBounds(out var min, out var max) && max.X - min.X > 0.5f, "particles spread out");

        Frames(30);
        Assert.False(fx.IsPlaying);
        fx.Play();
        // Stop removes live particles at once, without waiting for a frame.
        fx.Stop();
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Particles_fall_under_gravity()
    {
        var fx = new GameObject("Burst").AddComponent<ParticleEffect>();
        fx.Count = 20;
        fx.Lifetime = 2f;
        // Straight up, with no spread and no variation in speed, so that all particles follow one
        // path and a formula can predict it.
        fx.Direction = 90f;
        fx.Spread = 0f;
        fx.SpeedVariation = 0f;
        fx.Speed = 5f;
        fx.Play();
        // 30 steps of 1/60 s make 0.5 s, well within the 2 s lifetime.
        Frames(30, 1f / 60f);
        fx.TryGetBounds(out var min, out var max);
        // y = v t + g t² / 2 at t = 0.5: 2.5 − 1.226
        float expected = 5f * 0.5f - 9.81f * 0.25f / 2f;
        // The middle of the bounds cancels out the particles' size. The expected height is about
        // 1.274, and 0.1 allows for moving in steps.
        Assert.InRange((min.Y + max.Y) / 2f, expected - 0.1f, expected + 0.1f);
    }

    [Fact]
    public void Line_renderer_multiplies_its_colour_with_the_shared_material_and_follows_local_space()
    {
        var material = new LineMaterial { Color = new Color(0.5f, 1f, 1f) };
        var go = new GameObject("Line");
        go.Transform.Position = new Vector3(10, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.Material = material;
        line.Color = new Color(1f, 0.5f, 1f);
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0)]);

        var list = new DrawList();
        line.Emit(list);
        // The colours multiply channel by channel: (0.5 × 1, 1 × 0.5, 1 × 1).
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(new Color(0.5f, 0.5f, 1f), v.Color));
        // The object's x of 10 shifts the local points to 10 and 11; the further 0.1 leaves room
        // for the line's width.
        Assert.All(list.Vertices.ToArray(), v => Assert.InRange(v.Position.X, 9.9f, 11.1f));

        material.Color = Color.Red;
        // The material is read live: red (1, 0, 0) times (1, 0.5, 1) is (1, 0, 0).
        Assert.Equal(new Color(1f, 0f, 0f), line.EffectiveColor);
        line.PositionCount = 1;
        // Shrinking the count keeps the first point, and GetPosition returns it as stored, without
        // the object's offset.
        Assert.Equal(new Vector3(0, 0, 0), line.GetPosition(0));
    }

    /// <summary>A small sprite at the origin; its own texture (named as the object) unless one is given.</summary>
    private static SpriteRenderer Sprite(string name, int order, float z = 0f, Texture2D? texture = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(texture ?? new Texture2D(4, 4, name));
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// One name per batch, not per sprite: neighbours sharing a texture show up once.
    /// </summary>
    private List<string> DrawnTextures() =>
        RenderSystem.Instance.WorldPass.Batches.Select(b => b.Texture!.Name).ToList();
}
