using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brimful.Desktop.Tests;

/// <summary>The real window driven from outside through the X server: quick clicks, warped drags, F11 without a window manager.</summary>
public sealed partial class WindowInputTests
{
    private const uint F11 = 0xFFC8;

    [GeneratedRegex(@"Line Length: ([0-9.Ee+-]+)")]
    private static partial Regex LineLength();

    [WindowFact]
    public void Clicks_within_one_frame_and_drags_by_warps_reach_the_level_and_F11_sizes_the_window_with_the_mode()
    {
        using var x = new XDisplay();
        using var run = new GameProcess();
        var sizes = new List<(int, int, int, int)>();
        run.Launch("null", game =>
        {
            var waited = Stopwatch.StartNew();
            while (!run.Log().Contains("Window open", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
            Thread.Sleep(1500);
            // The window opens centred, 540 × 960: one world unit is 96 pixels, the level's centre at (270, 480).
            var (screenW, screenH) = x.Screen;
            int left = (screenW - 540) / 2, top = (screenH - 960) / 2;
            (int, int) At(float wx, float wy) => (left + 270 + (int)(wx * 96), top + 480 - (int)(wy * 96));

            // Three clicks whose press and release come together, in free space high on the left.
            var (cx, cy) = At(-2f, 3.5f);
            x.Warp(cx, cy);
            for (int i = 0; i < 3; i++)
            {
                Thread.Sleep(300);
                x.Click();
            }
            Thread.Sleep(300);
            // A stroke made of warps while the button is held: 2 units to the right.
            var (sx, sy) = At(-1.8f, 1.9f);
            x.Warp(sx, sy);
            x.Button(true);
            for (int i = 1; i <= 4; i++)
            {
                Thread.Sleep(60);
                x.Warp(sx + i * 48, sy);
            }
            Thread.Sleep(60);
            x.Button(false);
            Thread.Sleep(500);

            sizes.Add(x.Windows().Single());
            x.Key(F11);
            Thread.Sleep(1500);
            sizes.Add(x.Windows().Single());
            x.Key(F11);
            Thread.Sleep(1500);
            sizes.Add(x.Windows().Single());

            using var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(15))) game.Kill(entireProcessTree: true);
        }, "--scene", "1");

        var lengths = LineLength().Matches(run.Log()).Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(lengths.Count == 4, $"line ends logged: {string.Join(", ", lengths)}\n{run.Log()}");
        Assert.Equal([0f, 0f, 0f], lengths.Take(3));
        Assert.InRange(lengths[3], 1.5f, 2.5f);

        var (w, h) = x.Screen;
        Assert.Equal([((w - 540) / 2, (h - 960) / 2, 540, 960), (0, 0, w, h), ((w - 540) / 2, (h - 960) / 2, 540, 960)], sizes);
    }
}
