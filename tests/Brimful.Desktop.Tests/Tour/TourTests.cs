/*
 * Checks the tour that opens screens one after another and photographs them, in two ways. The
 * plain tests drive a TourRunner inside a windowless Runtime, frame by frame, with callbacks that
 * write frame-stamped entries into a shared event list, so the exact timing can be compared. The
 * window tests share one real run through the fixture and examine its screenshots and output.
 * AssertOneDistinctShotPerStep is also used for the editor's tour, so its limits must suit both.
 */
using Brimful.Desktop.Tour;
using Brimful.Engine.Core;
using StbImageSharp;

namespace Brimful.Desktop.Tests.Tour;

/// <summary>One tour in the real window, shared by the checks on what it left behind.</summary>
public sealed class TourFixture : IDisposable
{
    private readonly Lazy<GameProcess> _run = new(() =>
    {
        // The game is created before it is launched because its own directory names the folder
        // passed to it.
        var run = new GameProcess();
        return run.Launch("null", "--tour", Path.Combine(run.Directory, "tour"));
    });

    public GameProcess Run => _run.Value;

    public string Folder => Path.Combine(Run.Directory, "tour");

    public void Dispose()
    {
        if (_run.IsValueCreated) _run.Value.Dispose();
    }
}

public sealed class TourTests(TourFixture fixture) : IClassFixture<TourFixture>
{
    /// <summary>
    /// Filled by the callbacks in order. The test framework creates a new instance for each test,
    /// so it starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    private TourRunner Start(Runtime runtime, params TourStep[] steps)
    {
        // The callbacks only record what was asked for: no picture is taken, and the quit request
        // does not stop the runtime.
        var tour = new TourRunner("/shots", steps, path => _events.Add($"{runtime.Time.FrameCount}: shot {Path.GetFileName(path)}"), () => _events.Add($"{runtime.Time.FrameCount}: quit"));
        runtime.Add(tour);
        return tour;
    }

    private TourStep Step(Runtime runtime, string name, int frames, Func<bool>? ready = null) =>
        new(name, () => _events.Add($"{runtime.Time.FrameCount}: open {name}"), frames, ready);

    [Fact]
    public void Each_screen_is_opened_settled_and_photographed_in_turn_and_the_tour_quits_after_the_last()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-tour", Guid.NewGuid().ToString("N")) });
        bool answered = false;
        var tour = Start(runtime, Step(runtime, "main", 3), Step(runtime, "shop", 2, () => answered));

        // Frames 1 to 8 run with no answer. "shop" opens at 4 and has had its 2 frames by 5, yet
        // it is photographed only at 9, the first frame that sees the answer. The quit callback is
        // then called again on each remaining frame.
        runtime.Run(8, 1f / 60f);
        answered = true;
        runtime.Run(3, 1f / 60f);

        // Frames count from 1: "main" settles for 3 frames; "shop" waits for its answer past its 2 frames.
        Assert.Equal(["1: open main", "3: shot 01-main.png", "4: open shop", "9: shot 02-shop.png", "10: quit", "11: quit"], _events);
        Assert.Null(tour.FailedStep);
    }

    [Fact]
    public void The_next_screen_waits_until_the_window_has_written_the_last_screenshot()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-tour", Guid.NewGuid().ToString("N")) });
        // Stands for a screenshot still being written: the shot callback sets it and the runner
        // reads it through its last argument. Frames 2 to 4 must add nothing; once it is cleared,
        // frame 5 opens and photographs "shop", which settles in a single frame.
        bool pending = false;
        var tour = new TourRunner("/shots", [Step(runtime, "main", 1), Step(runtime, "shop", 1)],
            path => { pending = true; _events.Add($"{runtime.Time.FrameCount}: shot {Path.GetFileName(path)}"); },
            () => _events.Add($"{runtime.Time.FrameCount}: quit"), () => pending);
        runtime.Add(tour);

        runtime.Run(4, 1f / 60f);
        Assert.Equal(["1: open main", "1: shot 01-main.png"], _events);
        pending = false;
        runtime.Run(1, 1f / 60f);
        Assert.Equal(["5: open shop", "5: shot 02-shop.png"], _events.Skip(2));
    }

    [Fact]
    public void A_screen_that_never_gets_ready_stops_the_tour_without_its_screenshot()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-tour", Guid.NewGuid().ToString("N")) });
        var tour = Start(runtime, Step(runtime, "main", 1), Step(runtime, "offline", 1, () => false), Step(runtime, "after", 1));

        // "offline" opens in frame 2, so the extra 5 frames cover that start and leave room for
        // the quit after the time limit.
        runtime.Run(TourRunner.ReadyTimeoutFrames + 5, 1f / 60f);

        Assert.Equal("offline", tour.FailedStep);
        Assert.Equal(["1: open main", "1: shot 01-main.png", "2: open offline"], _events.Take(3));
        Assert.DoesNotContain(_events, e => e.Contains("offline.png") || e.Contains("after"));
        Assert.Contains(_events, e => e.EndsWith("quit"));
    }

    [WindowFact]
    public void The_tour_in_the_real_window_writes_one_distinct_non_blank_screenshot_per_screen()
    {
        var run = fixture.Run;
        var folder = fixture.Folder;
        Assert.True(run.ExitCode == 0, run.Output);

        AssertOneDistinctShotPerStep(folder, TourSteps.All);
    }

    /// <summary>The folder holds one screenshot per step, in order, none blank and each unlike the one before it.</summary>
    internal static void AssertOneDistinctShotPerStep(string folder, IReadOnlyList<TourStep> steps)
    {
        var expected = steps.Select((s, i) => TourRunner.FileName(i, s)).ToArray();
        // The whole list is compared, so a surplus file fails as a missing one does. GetFiles
        // promises no order, hence the ordinal sort, which relies on the number at the front of
        // each name.
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        ImageResult? previous = null;
        foreach (var name in expected)
        {
            using var f = File.OpenRead(Path.Combine(folder, name));
            var image = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
            // A picture of only one or two colours counts as blank.
            Assert.True(DistinctColours(image) >= 3, $"{name} is blank");
            // At 540x960 this asks for more than 1036 changed pixels. Only neighbours are
            // compared, so a screen may look like an earlier one further back.
            if (previous != null)
                Assert.True(ChangedFraction(previous, image) > 0.002, $"{name} looks the same as the screen before it");
            previous = image;
        }
    }

    [WindowFact]
    public void The_records_page_of_a_new_player_says_there_are_none_yet()
    {
        var name = TourSteps.All.Select((s, i) => TourRunner.FileName(i, s)).Single(n => n.EndsWith("-records.png", StringComparison.Ordinal));
        using var f = File.OpenRead(Path.Combine(fixture.Folder, name));
        var image = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        // Below the title, where the rows would be: the message in the dark text colour (#22305A) on the sky.
        int ink = 0;
        // Only rows from 30% to 60% of the height are read, which keeps the title out of the
        // count.
        for (int y = image.Height * 3 / 10; y < image.Height * 6 / 10; y++)
        for (int x = 0; x < image.Width; x++)
        {
            int i = (y * image.Width + x) * 4;
            // The three channel differences are summed, so softened glyph edges still count when
            // they are close to the text colour.
            if (Math.Abs(image.Data[i] - 0x22) + Math.Abs(image.Data[i + 1] - 0x30) + Math.Abs(image.Data[i + 2] - 0x5A) < 60) ink++;
        }
        Assert.True(ink > image.Width * image.Height / 2000, $"{name}: {ink} text pixels in the middle of the page");
    }

    [WindowFact]
    public void The_window_reports_the_version_of_the_latest_release_in_the_changelog()
    {
        var changelog = File.ReadAllLines(Path.Combine(RepositoryRoot(), "CHANGELOG.md"));
        // Takes the first release heading from the top, so the changelog must keep its newest
        // release first.
        var latest = changelog.First(l => l.StartsWith("## [", StringComparison.Ordinal) && !l.StartsWith("## [Unreleased]", StringComparison.Ordinal));
        // Skips the four characters of "## [" and stops before the bracket: "## [1.4.0] - notes"
        // gives "1.4.0".
        var version = latest[4..latest.IndexOf(']')];

        // The line break after the version stops "1.4.0" from matching a longer one such as
        // "1.4.0-beta".
        Assert.Contains($"Brimful {version}\n", fixture.Run.Output);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until the solution file is found; above the drive's
        // root Parent is null, which ends the search with an exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Brimful.slnx"))) dir = dir.Parent ?? throw new DirectoryNotFoundException("Brimful.slnx not found above the test folder.");
        return dir.FullName;
    }

    private static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        // Stops at three because the caller asks for no more, so the result is capped at 3 and is
        // not a full count.
        for (int i = 0; i < image.Data.Length && seen.Count < 3; i += 4)
            seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return seen.Count;
    }

    private static double ChangedFraction(ImageResult a, ImageResult b)
    {
        // Pictures of different sizes count as wholly changed; returning here also keeps the
        // shared index below valid for both.
        if (a.Width != b.Width || a.Height != b.Height) return 1;
        int changed = 0;
        // The summed difference must exceed 24: 8 + 8 + 8 is ignored as noise, 9 + 8 + 8 counts.
        for (int i = 0; i < a.Data.Length; i += 4)
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 24) changed++;
        return changed / (a.Data.Length / 4.0);
    }
}
