using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    [Theory]
    // exact 9:16, wider (bars left and right), taller (bars top and bottom)
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 600, 231.25f, 0, 337.5f, 600)]
    [InlineData(900, 2000, 0, 200, 900, 1600)]
    public void Letterbox_fits_the_largest_portrait_frame_centred(int w, int h, float x, float y, float fw, float fh)
    {
        var r = Camera.Letterbox(w, h);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(fw, r.Width, 3);
        Assert.Equal(fh, r.Height, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1080, 1920)]
    public void Screen_and_world_convert_both_ways_around_the_camera(int w, int h)
    {
        Screen.SetSize(w, h);
        var camera = MakeCamera(new Vector3(1f, -2f, -10f));
        var frame = camera.PixelRect;

        // The frame's top-left corner is the view's top-left, its centre the camera's position.
        AssertNear(new Vector2(1f - 5f * 9f / 16f, 3f), camera.ScreenToWorld(new Vector2(frame.X, frame.Y)));
        AssertNear(new Vector2(1f, -2f), camera.ScreenToWorld(new Vector2(w / 2f, h / 2f)));
        AssertNear(new Vector2(frame.X + frame.Width, frame.Y + frame.Height), camera.WorldToScreen(new Vector2(1f + 5f * 9f / 16f, -7f)));
        var p = new Vector2(0.37f, -4.2f);
        AssertNear(p, camera.ScreenToWorld(camera.WorldToScreen(p)));
        Assert.Equal(frame.Height / 10f, camera.PixelsPerUnit, 3);
    }

    [Fact]
    public void Letterbox_bars_are_outside_the_frame()
    {
        Screen.SetSize(800, 600);
        var camera = MakeCamera(Vector3.Zero);
        Assert.False(camera.IsInFrame(new Vector2(100, 300)));
        Assert.True(camera.IsInFrame(new Vector2(400, 300)));
        // A point on a bar still converts, beyond the view's edge.
        Assert.True(camera.ScreenToWorld(new Vector2(100, 300)).X < -camera.HalfWidth);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_disabled_ones()
    {
        var plain = MakeCamera(Vector3.Zero, tagged: false);
        Assert.Same(plain, Camera.Main);
        var main = MakeCamera(Vector3.One, tagged: true);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    public override void Dispose()
    {
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        base.Dispose();
    }

    private static Camera MakeCamera(Vector3 position, bool tagged = true)
    {
        var go = new GameObject("Camera");
        if (tagged) go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
