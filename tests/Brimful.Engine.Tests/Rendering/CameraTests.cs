/*
 * Checks the camera's 9:16 framing, the conversion between screen and world, the choice of the
 * main camera and the background grid. The view is 10 world units high and 10 × 9/16 = 5.625 wide,
 * so its half sizes are 5 and 2.8125. Tests set the shared Screen size before asking a camera for
 * its frame, and Dispose puts the reference size back. The grid test works on raw DrawList
 * vertices, six to a quad, with the background quad first.
 */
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
        // At 800 by 600 the height limits: 600 × 9/16 = 337.5 wide, with (800 − 337.5) / 2 =
        // 231.25 left on each side. At 900 by 2000 the width limits: 900 × 16/9 = 1600 high, with
        // bars of 200.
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
        // The bars are equal on both sides, so the middle of the screen is also the middle of the
        // frame.
        AssertNear(new Vector2(1f, -2f), camera.ScreenToWorld(new Vector2(w / 2f, h / 2f)));
        // World y grows upwards and screen y downwards: the frame's bottom edge is at −2 − 5 = −7.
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
        // The frame spans x from 231.25 to 568.75 here, so 100 lies on the left bar.
        Assert.False(camera.IsInFrame(new Vector2(100, 300)));
        Assert.True(camera.IsInFrame(new Vector2(400, 300)));
        // A point on a bar still converts, beyond the view's edge.
        Assert.True(camera.ScreenToWorld(new Vector2(100, 300)).X < -camera.HalfWidth);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_disabled_ones()
    {
        var plain = MakeCamera(Vector3.Zero, tagged: false);
        // With no tagged camera, an untagged one serves as the main camera.
        Assert.Same(plain, Camera.Main);
        var main = MakeCamera(Vector3.One, tagged: true);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        // Deactivating the object must count like disabling the component; with no camera left,
        // Main is null.
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Theory]
    // a bar-fitted landscape frame, the default window, the reference size; the camera off the origin
    [InlineData(338, 600, 0f, 0f)]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(1080, 1920, 1.1f, -2.3f)]
    public void Background_grid_fills_the_view_on_whole_pixels_at_the_spacing(int fw, int fh, float cx, float cy)
    {
        var grid = Color.FromHex("#E3EAF3");
        var view = CameraView.Default with { Center = new Vector2(cx, cy), Grid = new BackgroundGrid(grid, 0.375f, 0.0125f) };
        var list = new DrawList();
        view.AddBackground(list, fw, fh);
        // Background and lines must share one batch, or the grid would cost extra draw calls.
        Assert.Equal(1, list.DrawCalls);

        var v = list.Vertices;
        // Vertices 0 and 2 of a quad are its lowest and highest corners; the loop below relies on
        // this as well.
        Assert.Equal((view.Min, view.Max, view.Background), (v[0].Position, v[2].Position, v[0].Color));
        // A rounded frame may be a fraction of a pixel off 9:16, so each axis has its own scale.
        float ppuX = fw / (2f * view.HalfWidth), ppuY = fh / (2f * view.HalfHeight);
        var columns = new List<float>();
        var rows = new List<float>();
        // Starts at 6 to skip the background quad, then takes one line per step.
        for (int q = 6; q < v.Length; q += 6)
        {
            var (min, max) = (v[q].Position, v[q + 2].Position);
            Assert.Equal(grid, v[q].Color);
            // Edges on whole pixels counted from the frame's top-left corner, at least one pixel apart.
            foreach (var edge in new[] { (min.X - view.Min.X) * ppuX, (max.X - view.Min.X) * ppuX, (view.Max.Y - min.Y) * ppuY, (view.Max.Y - max.Y) * ppuY })
                Assert.True(MathF.Abs(edge - MathF.Round(edge)) < 0.01f, $"edge at {edge} px");
            // A line spans the whole view along its length, so the longer side tells columns from
            // rows.
            bool vertical = max.Y - min.Y > max.X - min.X;
            var (across, along) = vertical ? (max.X - min.X, max.Y - min.Y) : (max.Y - min.Y, max.X - min.X);
            Assert.InRange(across * (vertical ? ppuX : ppuY), 0.99f, 3.01f);
            Assert.Equal(vertical ? 2f * view.HalfHeight : 2f * view.HalfWidth, along, 3);
            (vertical ? columns : rows).Add(vertical ? (min.X + max.X) / 2f : (min.Y + max.Y) / 2f);
        }
        AssertEvenlyFills(columns, view.Min.X, view.Max.X, ppuX);
        // Rows are drawn from the top down, but the helper needs ascending centres. It also takes
        // each axis's own scale: 338 by 600 gives 338 / 5.625 = 60.09 pixels per unit across and
        // 60 upwards.
        AssertEvenlyFills(rows.AsEnumerable().Reverse().ToList(), view.Min.Y, view.Max.Y, ppuY);

        // No grid by default: the background alone.
        var plain = new DrawList();
        CameraView.Default.AddBackground(plain, fw, fh);
        Assert.Equal(6, plain.Vertices.Length);
    }

    /// <summary>Lines one spacing apart (give or take a pixel of snapping), on its multiples, none missing at either edge.</summary>
    private static void AssertEvenlyFills(List<float> centres, float from, float to, float ppu)
    {
        // Has to equal the spacing given to BackgroundGrid in the test above.
        const float spacing = 0.375f;
        Assert.NotEmpty(centres);
        // One pixel in world units, the most that snapping may shift a line.
        float slack = 1f / ppu;
        // A gap wider than one spacing at an edge would mean a missing line; a small negative gap
        // is a line snapped just past the edge.
        Assert.InRange(centres[0] - from, -slack, spacing);
        Assert.InRange(to - centres[^1], -slack, spacing);
        // Distance to the nearest multiple: 0.38 / 0.375 = 1.0133, which is 0.0133 × 0.375 = 0.005
        // units off.
        foreach (var c in centres) Assert.InRange(MathF.Abs(c / spacing - MathF.Round(c / spacing)) * spacing, 0f, slack);
        for (int i = 1; i < centres.Count; i++) Assert.InRange(centres[i] - centres[i - 1], spacing - slack, spacing + slack);
    }

    public override void Dispose()
    {
        // Screen is shared between tests, so a size left behind would change the frames of later
        // ones.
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

    /// <summary>
    /// The tolerance of 0.001 is in the unit of the arguments, world units or pixels.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
