/*
 * Checks LevelSolver by playing strokes through real levels and comparing outcomes between
 * configurations: one thread against six, and early stopping against the full run. The rest works
 * on level and chapter files: it edits a temporary copy of the assets, then follows the change
 * through LevelFacts, PackChapters and PackCheck. Each solver or check there is run after the file
 * edit it is meant to see.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brimful.Game.Level;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Level.Solver;

/// <summary>The solver plays the real level path: the same on any number of threads, and early stopping never changes a verdict.</summary>
public sealed class LevelSolverTests
{
    private static readonly Stroke Corner = new("corner", [new Vector2(-2.6f, 4.2f), new Vector2(-2.1f, 4.2f)]);

    // Water, heat (steam), gas and lava beside water: every kind of particle, wins and losses.
    private static StrokeJob[] Sample(LevelSolver solver)
    {
        var jobs = new List<StrokeJob>();
        foreach (var level in (string[])["1", "13", "15", "17"])
        {
            var facts = solver.Facts(level);
            jobs.Add(new StrokeJob(level, facts.Hint));
            jobs.Add(new StrokeJob(level, Corner));
            // Keeps the cheap strokes at indices 0, 29, 58 and so on, which spreads the sample
            // over the family while limiting how many are played.
            jobs.AddRange(StrokeFamily.Cheap(facts).Where((_, i) => i % 29 == 0).Select(s => new StrokeJob(level, s)));
        }
        return jobs.ToArray();
    }

    [Fact]
    public void Several_threads_at_once_give_exactly_the_serial_results()
    {
        var serial = new LevelSolver(threads: 1);
        var jobs = Sample(serial);
        var one = serial.Play(jobs);
        var many = new LevelSolver(threads: 6).Play(jobs);
        // The comparison goes element by element, so outcomes must also come back in job order
        // whatever thread played them.
        Assert.Equal(one, many);
        // With a win and a loss both present, the equality above cannot pass on uniform outcomes.
        Assert.Contains(one, o => o.Won);
        Assert.Contains(one, o => !o.Won);
    }

    [Fact]
    public void An_early_verdict_equals_the_verdict_of_the_whole_six_seconds()
    {
        var solver = new LevelSolver();
        // Levels where the stream can steam away or come to rest, so the bound has losses to cut short.
        var jobs = (string[])["1", "13", "16"];
        var sample = jobs.SelectMany(l => StrokeFamily.Cheap(solver.Facts(l)).Where((_, i) => i % 7 == 0).Select(s => new StrokeJob(l, s))).ToArray();
        var early = solver.Play(sample, stopEarly: true);
        var full = solver.Play(sample, stopEarly: false);
        // Without a loss that was really cut short, the comparison below would prove nothing about
        // early stopping.
        Assert.Contains(early, o => o.StoppedEarly && !o.Won);
        for (int i = 0; i < sample.Length; i++)
        {
            Assert.True(early[i].Won == full[i].Won, $"{sample[i].Level} {sample[i].Stroke}: early {early[i]}, full {full[i]}");
            // A win must match in every field but the flag, which is levelled on both sides before
            // the records are compared. For a loss only the verdict has to agree.
            if (full[i].Won) Assert.Equal(full[i] with { StoppedEarly = false }, early[i] with { StoppedEarly = false });
        }
    }

    [Fact]
    public void Plain_answers_and_chapters_come_from_the_level_files()
    {
        // The unique folder keeps runs apart and the committed assets untouched; the finally block
        // removes it even when an assertion fails.
        var assets = Path.Combine(Path.GetTempPath(), "brimful-tests", Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(LevelRun.DefaultAssets, assets);
            var hint = new LevelSolver().Facts("1").Hint;
            var scenePath = Path.Combine(assets, "Scenes", "1.scene.json");
            var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
            var objects = scene["objects"]!.AsArray();
            // The losing corner stroke goes in first and the winning hint second; the facts must
            // list them in this order.
            objects.Add(PlainObject(Corner.Points));
            objects.Add(PlainObject(hint.Points));
            File.WriteAllText(scenePath, scene.ToJsonString());
            File.WriteAllText(Path.Combine(assets, "Levels", PackChapters.FileName),
                """[{"title": "Pour", "levels": ["1", "2"], "teaching": ["1"]}, {"title": "Heat", "levels": ["3"]}]""");

            var solver = new LevelSolver(assetsDirectory: assets);
            var facts = solver.Facts("1");
            Assert.Equal([Corner.Coordinates, hint.Coordinates], facts.Plain.Select(p => p.Coordinates));
            var result = Assert.Single(new PackCheck(solver).CheckLevels(["1"], ["1"], [PackCheck.PlainRule]));
            // A plain answer that wins breaks the rule. The corner loses and the hint wins, hence
            // "1 of 2" with the hint reported as the stroke that beat the level.
            Assert.False(result.Passed);
            Assert.Equal(hint.Coordinates, result.Beaten!.Coordinates);
            Assert.Contains("1 of 2", result.Detail);

            var chapters = PackChapters.Read(assets, ["1", "2", "3"]);
            Assert.Equal(["Pour", "Heat"], chapters.Select(c => c.Title));
            Assert.Equal(["1", "2"], chapters[0].Levels);
            Assert.Equal(["1"], PackChapters.TeachingLevels(chapters));

            // A teaching level is meant to fall to the line from under its spout: only the other cheap strokes count against it.
            var taught = Assert.Single(new PackCheck(solver).CheckLevels(["1"], ["1"], [PackCheck.CheapRule]));
            // The rewrite drops the teaching entry, so the taught result has to be computed before
            // it.
            File.WriteAllText(Path.Combine(assets, "Levels", PackChapters.FileName), """[{"title": "Pour", "levels": ["1", "2"]}]""");
            var plain = Assert.Single(new PackCheck(new LevelSolver(assetsDirectory: assets)).CheckLevels(["1"], ["1"], [PackCheck.CheapRule]));
            // The count of strokes tried is the second word of a passing detail and the third of a
            // failing one: a detail starting "1 of 2" gives 2. Rewording those messages breaks
            // this parse.
            int Tried(RuleResult r) => int.Parse(r.Detail.Split(' ')[r.Passed ? 1 : 2], System.Globalization.CultureInfo.InvariantCulture);
            // The two counts may differ only by the obvious strokes, which the teaching level is
            // spared.
            Assert.Equal(Tried(plain) - StrokeFamily.Cheap(facts).Count(s => PackCheck.ObviousStrokes.Contains(s.Kind)), Tried(taught));
            Assert.True(taught.Beaten == null || !PackCheck.ObviousStrokes.Contains(taught.Beaten.Kind));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void Without_a_chapters_file_the_pack_is_one_chapter()
    {
        // Reads the temp root itself; the other test writes its chapters file in a subfolder, so
        // it cannot turn up here.
        var chapter = Assert.Single(PackChapters.Read(Path.GetTempPath(), ["1", "2"]));
        Assert.Equal(["1", "2"], chapter.Levels);
    }

    /// <summary>
    /// Builds an inactive scene object whose children carry the stroke's points in order, the shape
    /// in which the facts read a plain answer.
    /// </summary>
    private static JsonObject PlainObject(IReadOnlyList<Vector2> points)
    {
        var children = new JsonArray();
        for (int i = 0; i < points.Count; i++)
            children.Add(new JsonObject { ["name"] = $"P{i}", ["position"] = new JsonArray(points[i].X, points[i].Y) });
        return new JsonObject { ["name"] = LevelFacts.PlainName, ["active"] = false, ["children"] = children };
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
