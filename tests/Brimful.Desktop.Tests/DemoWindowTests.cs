/*
 * Runs the demo scene in the real game process and checks the screenshots, the log output and the
 * recorded sound it leaves. The fixture holds two lazy runs, so a process starts when a test first
 * asks for it and later tests reuse its results. For the pictures, Px turns a world point into a
 * pixel, At reads its colour and Near compares it with a tolerance; CountNear uses the same three
 * over a rectangle. Expected positions therefore follow DemoScene and the camera. Other window
 * tests import these helpers statically, so a change to a tolerance reaches them too.
 */
using Brimful.Desktop.Demo;
using Brimful.Engine.Audio;
using Brimful.Engine.Rendering;
using StbImageSharp;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Desktop.Tests;

/// <summary>The demo scene opened in the real window: once in the default portrait window recording its sound, once in a landscape window with no sound device.</summary>
public sealed class DemoWindowFixture : IDisposable
{
    // 120 frames: the ball has landed, chimed, settled and its burst has died away.
    private readonly Lazy<GameProcess> _portrait = new(() => new GameProcess().Run("wave", "--scene", DemoScene.Name, "--frames", "120"));
    /// <summary>
    /// 800x600 is wider than the scene's portrait shape, which puts bars at the sides. Lazy also
    /// remembers a run that throws, such as on a timeout: later tests get the same exception, not a
    /// second run.
    /// </summary>
    private readonly Lazy<GameProcess> _landscape = new(() => new GameProcess().Run("no-such-driver", "--scene", DemoScene.Name, "--frames", "10", "--size", "800x600"));

    public GameProcess Portrait => _portrait.Value;
    public GameProcess Landscape => _landscape.Value;

    public void Dispose()
    {
        // Reading Value on an unused run would launch the game just to delete its folder.
        if (_portrait.IsValueCreated) _portrait.Value.Dispose();
        if (_landscape.IsValueCreated) _landscape.Value.Dispose();
    }
}

public sealed class DemoWindowTests(DemoWindowFixture fixture) : IClassFixture<DemoWindowFixture>
{
    private static readonly Color Background = CameraView.Default.Background;
    private static readonly Color Letterbox = CameraView.Default.Letterbox;

    [WindowFact]
    public void Screenshot_shows_the_scene_where_the_camera_puts_it()
    {
        var run = fixture.Portrait;
        Assert.True(run.ExitCode == 0, run.Output);
        var image = run.Screenshot();
        Assert.Equal((540, 960), (image.Width, image.Height));

        AssertColor(image, Px(image, new Vector2(-2.5f, 2f)), Background, "background");
        AssertColor(image, Px(image, DemoScene.GroundCenter), DemoScene.Obstacle, "ground polygon");
        // The ball rests on the ground's top edge.
        float ballY = DemoScene.GroundCenter.Y + DemoScene.GroundSize.Y / 2f + DemoScene.BallRadius;
        AssertColor(image, Px(image, new Vector2(DemoScene.BallStart.X, ballY)), DemoScene.Water, "ball at rest");
        // The offset is taken from the ball's centre, so it must stay larger than the ball's
        // radius.
        AssertColor(image, Px(image, new Vector2(DemoScene.BallStart.X, ballY + 0.45f)), Background, "above the ball");
        AssertColor(image, Px(image, DemoScene.ScriptedStroke[2]), DemoScene.Ink, "drawn line at a corner");
        AssertColor(image, Px(image, (DemoScene.ScriptedStroke[0] + DemoScene.ScriptedStroke[1]) / 2f), DemoScene.Ink, "drawn line mid-segment");
        // 0.9 left of the centre keeps clear of the white label, which is looked for further down
        // within 0.5 of the centre.
        AssertColor(image, Px(image, DemoScene.ButtonCenter - new Vector2(0.9f, 0f)), DemoScene.Primary, "button");
        // The gauge was painted full, then repainted after the scripted stroke used about half the ink.
        float inkLeft = 1f - StrokeLength() / StrokeDrawer.InkCapacity;
        // The gauge is drawn at 100 pixels per unit, so a 200th of its pixel height is half its
        // height in units. With half the ink left, the two samples below fall at 40% and 60% of
        // the height, one on either side of the ink's edge.
        var gaugeBottom = DemoScene.GaugeCenter.Y - InkGauge.PixelHeight / 200f;
        float gaugeHeight = InkGauge.PixelHeight / 100f;
        AssertColor(image, Px(image, new Vector2(DemoScene.GaugeCenter.X, gaugeBottom + gaugeHeight * (inkLeft - 0.1f))), DemoScene.Ink, "ink left");
        AssertColor(image, Px(image, new Vector2(DemoScene.GaugeCenter.X, gaugeBottom + gaugeHeight * (inkLeft + 0.1f))), InkGauge.Empty, "ink used");
        // Liquid: between two blobs the soft edges add up past the threshold and draw solid; a faint lone edge is cut away.
        AssertColor(image, Px(image, (DemoScene.Blobs[0] + DemoScene.Blobs[1]) / 2f), DemoScene.Water, "merged liquid");
        AssertColor(image, Px(image, DemoScene.Blobs[0] - new Vector2(DemoScene.BlobSize * 0.4f, 0f)), Background, "beyond the liquid's edge");
        // Glyph strokes are thin and their exact place depends on the font, so matching pixels are
        // counted over the whole box instead of testing one point.
        Assert.True(CountNear(image, DemoScene.HintCenter - DemoScene.HintSize / 2f, DemoScene.HintCenter + DemoScene.HintSize / 2f, DemoScene.TextOnLight) > 300,
            "the Chinese hint is drawn");
        Assert.True(CountNear(image, DemoScene.ButtonCenter - new Vector2(0.5f, 0.25f), DemoScene.ButtonCenter + new Vector2(0.5f, 0.25f), Color.White) > 100,
            "the button label is drawn");
    }

    [WindowFact]
    public void A_window_of_another_shape_letterboxes_the_same_view()
    {
        var run = fixture.Landscape;
        Assert.True(run.ExitCode == 0, run.Output);
        var image = run.Screenshot();
        Assert.Equal((800, 600), (image.Width, image.Height));
        // A 9:16 frame 600 pixels high is 337.5 wide, which leaves about 231 pixels on either
        // side, so x = 100 and x = 700 both lie in the bars.
        AssertColor(image, (100, 300), Letterbox, "left bar");
        AssertColor(image, (700, 300), Letterbox, "right bar");
        AssertColor(image, Px(image, new Vector2(-2.5f, 2f)), Background, "background inside the frame");
        AssertColor(image, Px(image, DemoScene.GroundCenter), DemoScene.Obstacle, "ground polygon");
    }

    [WindowFact]
    public void A_render_target_reads_back_what_was_drawn_into_it()
    {
        // Single throws unless exactly one line carries the prefix, so a missing report fails here
        // and so does a repeated one.
        var line = fixture.Portrait.Output.Split('\n').Single(l => l.Contains(LiquidReadback.LogPrefix));
        var m = System.Text.RegularExpressions.Regex.Match(line, @"(\d+)x(\d+), (\d+) pixels above the threshold, centred at \((\d+), (\d+)\)");
        Assert.True(m.Success, line);
        Assert.Equal("540x960", $"{m.Groups[1].Value}x{m.Groups[2].Value}");
        // Each blob keeps a core of about 0.14 units' radius above the threshold (some 600 pixels at 96 per unit); together more.
        Assert.InRange(int.Parse(m.Groups[3].Value), 3000, 10000);
        // Rows count from the bottom, as in the world: the blobs sit left of centre and above the middle.
        var mean = DemoScene.Blobs.Aggregate(Vector2.Zero, (a, b) => a + b) / DemoScene.Blobs.Length;
        // 270 and 480 are half of 540 and 960, the pixel of the world's origin. A mean X of -1
        // would give 270 - 96 = 174, accepted from 164 to 184.
        Assert.InRange(int.Parse(m.Groups[4].Value), 270 + 96 * mean.X - 10, 270 + 96 * mean.X + 10);
        Assert.InRange(int.Parse(m.Groups[5].Value), 480 + 96 * mean.Y - 10, 480 + 96 * mean.Y + 10);
    }

    [WindowFact]
    public void The_sound_plays_into_the_recording_device()
    {
        var run = fixture.Portrait;
        Assert.True(File.Exists(run.WavePath), run.Output);
        var recording = AudioClip.LoadWav(run.WavePath);
        // This check comes before the division by the sample count below, which an empty recording
        // would turn into NaN.
        Assert.True(recording.FrameCount > 1000, $"{recording.FrameCount} frames recorded");
        double sum = 0;
        foreach (var s in recording.Samples) sum += (double)s * s;
        // Root mean square as a fraction of 16-bit full scale: the limit of 0.005 is a level of
        // about 164 out of 32768.
        double rms = Math.Sqrt(sum / recording.Samples.Length) / 32768.0;
        Assert.True(rms > 0.005, $"the recording is silent (rms {rms:F5})");
        Assert.DoesNotContain("No sound device", run.Output);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_runs_silent_with_one_warning()
    {
        var run = fixture.Landscape;
        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("No sound device"));
    }

    private static float StrokeLength()
    {
        // Pairs each point with the next; Zip stops at the shorter sequence, so n points give n -
        // 1 lengths. Points (0,0), (3,4), (3,5) give 5 + 1 = 6.
        var s = DemoScene.ScriptedStroke;
        return s.Zip(s.Skip(1), Vector2.Distance).Sum();
    }

    /// <summary>The pixel of a world point, the camera being at the origin and the frame letterboxed into the image.</summary>
    internal static (int X, int Y) Px(ImageResult image, Vector2 world)
    {
        // The casts drop the fraction, giving the pixel that contains the point. The point must
        // lie within the image, because At does not check its coordinates.
        var s = CameraView.Default.WorldToScreen(world, Camera.Letterbox(image.Width, image.Height));
        return ((int)s.X, (int)s.Y);
    }

    internal static Color At(ImageResult image, int x, int y)
    {
        // Four bytes per pixel, row after row from the top: pixel (2, 1) of an image 540 wide
        // starts at (540 + 2) * 4 = 2168. Alpha is not compared.
        int i = (y * image.Width + x) * 4;
        return new Color(image.Data[i] / 255f, image.Data[i + 1] / 255f, image.Data[i + 2] / 255f);
    }

    /// <summary>
    /// For two byte colours 0.03 allows a difference of 7 levels in a channel (0.027) but not 8
    /// (0.031).
    /// </summary>
    internal static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.03f && Math.Abs(a.G - b.G) < 0.03f && Math.Abs(a.B - b.B) < 0.03f;

    internal static void AssertColor(ImageResult image, (int X, int Y) p, Color expected, string what)
    {
        var actual = At(image, p.X, p.Y);
        Assert.True(Near(actual, expected), $"{what} at {p}: expected {expected.ToHex()}, got {actual.ToHex()}");
    }

    internal static int CountNear(ImageResult image, Vector2 worldMin, Vector2 worldMax, Color color)
    {
        // World Y grows upwards and pixel rows grow downwards, so the lower world corner gives the
        // larger row, y1. Corners passed the wrong way round leave the loops empty and the count
        // at 0.
        var (x0, y1) = Px(image, worldMin);
        var (x1, y0) = Px(image, worldMax);
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (Near(At(image, x, y), color)) n++;
        return n;
    }
}
