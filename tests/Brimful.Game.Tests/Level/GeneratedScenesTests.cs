/*
 * Regenerates the level files into a temporary folder and compares them with the assets beside the
 * test build. The comparison runs both ways: generated files must exist in the assets with equal
 * text, and numbered scenes in the assets must still be generated. Difference does the comparing
 * and describes the first line that departs, so a failure points to the place.
 */
using Brimful.AssetGen.Levels;

namespace Brimful.Game.Tests.Level;

/// <summary>The committed level scenes, level list and build list are exactly what the level pack in tools/assetgen writes.</summary>
public sealed class GeneratedScenesTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly string _out = Directory.CreateTempSubdirectory("brimful-scenes-").FullName;

    [Fact]
    public void Committed_level_files_match_the_generator()
    {
        LevelPack.Write(Assets, _out);
        // Forward slashes let the same relative names match on Windows too, and ordinal order
        // makes the first file reported the same on any machine.
        var generated = Directory.GetFiles(_out, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_out, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("Scenes/1.scene.json", generated);
        Assert.Contains("scenes.json", generated);

        // A file missing from the assets counts as differing, because Difference returns text for
        // it as well.
        var differing = generated.Where(rel => Difference(rel) != null).ToList();
        if (differing.Count > 0)
            Assert.Fail($"assets/{differing[0]} is not what the level pack writes ({Difference(differing[0])}); " +
                        $"{differing.Count} file(s) differ: change the chapter files and run `dotnet run --project tools/assetgen`.");

        // A level dropped from the table must not leave its old scene behind.
        var stale = Directory.GetFiles(Path.Combine(Assets, "Scenes"), "*.scene.json")
            .Select(p => "Scenes/" + Path.GetFileName(p))
            .Where(rel => rel["Scenes/".Length..^".scene.json".Length].All(char.IsAsciiDigit) && !generated.Contains(rel))
            .ToList();
        // Stale scenes are sought only among names made of digits: an old 99.scene.json would be
        // reported, while a scene with letters in its name is not a numbered level and is passed
        // over.
        Assert.True(stale.Count == 0, $"assets/{string.Join(", assets/", stale)}: level scene(s) the generator no longer makes");
    }

    /// <summary>Null when the committed file equals the generated one; otherwise where they first part.</summary>
    private string? Difference(string rel)
    {
        var committedPath = Path.Combine(Assets, rel);
        // This check comes first, so a new level gives a readable reason and not an exception from
        // ReadAllText.
        if (!File.Exists(committedPath)) return "not committed";
        var committed = File.ReadAllText(committedPath);
        var generated = File.ReadAllText(Path.Combine(_out, rel));
        if (committed == generated) return null;
        var a = committed.Split('\n');
        var b = generated.Split('\n');
        int line = 0;
        while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
        // Reads the line index left by the loop. When one file is the beginning of the other, the
        // shorter has no line there and is described by its end.
        string At(string[] lines) => line < lines.Length ? $"`{lines[line].Trim()}`" : "the end of the file";
        return $"line {line + 1}: committed {At(a)}, generated {At(b)}";
    }

    public void Dispose() => Directory.Delete(_out, recursive: true);
}
