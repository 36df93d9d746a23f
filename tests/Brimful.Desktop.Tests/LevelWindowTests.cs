using Brimful.Engine.Rendering;
using StbImageSharp;
using static Brimful.Desktop.Tests.DemoWindowTests;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Desktop.Tests;

/// <summary>A level opened in a landscape window: its squared background fills the letterboxed frame and nothing more.</summary>
public sealed class LevelWindowTests
{
    private static readonly Color Grid = Color.FromHex("#E3EAF3");
    private const float Spacing = 0.375f;

    [WindowFact]
    public void The_level_background_is_squared_inside_the_frame_only()
    {
        using var run = new GameProcess().Run("no-such-driver", "--scene", "1", "--frames", "5", "--size", "800x600");
        Assert.True(run.ExitCode == 0, run.Output);
        var image = run.Screenshot();

        // An empty stretch of level 1, high on the left: the lines at x = -1.5 and y = 3, and the cell between them.
        var cell = new Vector2(-1.5f + Spacing / 2f, 3f + Spacing / 2f);
        AssertColor(image, Px(image, cell), CameraView.Default.Background, "inside a grid cell");
        AssertLineNear(image, Px(image, new Vector2(-1.5f, cell.Y)), dx: 1, "vertical grid line");
        AssertLineNear(image, Px(image, new Vector2(cell.X, 3f)), dx: 0, "horizontal grid line");
        // The bars stay plain, right up to the frame's edges.
        var frame = Camera.Letterbox(image.Width, image.Height);
        for (int y = 0; y < image.Height; y += 37)
        {
            AssertColor(image, ((int)frame.X - 1, y), CameraView.Default.Letterbox, "left bar");
            AssertColor(image, ((int)(frame.X + frame.Width) + 1, y), CameraView.Default.Letterbox, "right bar");
        }
    }

    /// <summary>A line snaps to whole pixels, so it may sit a pixel or two either side of its exact place.</summary>
    private static void AssertLineNear(ImageResult image, (int X, int Y) p, int dx, string what)
    {
        var seen = new List<string>();
        for (int d = -2; d <= 2; d++)
        {
            var c = At(image, p.X + d * dx, p.Y + d * (1 - dx));
            if (Near(c, Grid)) return;
            seen.Add(c.ToHex());
        }
        Assert.Fail($"{what} near {p}: expected {Grid.ToHex()}, saw {string.Join(", ", seen)}");
    }
}
