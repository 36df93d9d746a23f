using System.ComponentModel;
using System.Diagnostics;

namespace Brimful.Game.Tests.Level;

/// <summary>The committed level scenes, level list and build list are exactly what assets/Levels/make_scenes.py writes.</summary>
public sealed class GeneratedScenesTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly string _out = Directory.CreateTempSubdirectory("brimful-scenes-").FullName;

    [Fact]
    public void Committed_level_files_match_the_generator()
    {
        RunGenerator(_out);
        var generated = Directory.GetFiles(_out, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_out, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("Scenes/1.scene.json", generated);
        Assert.Contains("scenes.json", generated);

        var differing = generated.Where(rel => Difference(rel) != null).ToList();
        if (differing.Count > 0)
            Assert.Fail($"assets/{differing[0]} is not what make_scenes.py writes ({Difference(differing[0])}); " +
                        $"{differing.Count} file(s) differ: change the generator and run `python3 assets/Levels/make_scenes.py`.");

        // A level dropped from the table must not leave its old scene behind.
        var stale = Directory.GetFiles(Path.Combine(Assets, "Scenes"), "*.scene.json")
            .Select(p => "Scenes/" + Path.GetFileName(p))
            .Where(rel => rel["Scenes/".Length..^".scene.json".Length].All(char.IsAsciiDigit) && !generated.Contains(rel))
            .ToList();
        Assert.True(stale.Count == 0, $"assets/{string.Join(", assets/", stale)}: level scene(s) the generator no longer makes");
    }

    /// <summary>Null when the committed file equals the generated one; otherwise where they first part.</summary>
    private string? Difference(string rel)
    {
        var committedPath = Path.Combine(Assets, rel);
        if (!File.Exists(committedPath)) return "not committed";
        var committed = File.ReadAllText(committedPath);
        var generated = File.ReadAllText(Path.Combine(_out, rel));
        if (committed == generated) return null;
        var a = committed.Split('\n');
        var b = generated.Split('\n');
        int line = 0;
        while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
        string At(string[] lines) => line < lines.Length ? $"`{lines[line].Trim()}`" : "the end of the file";
        return $"line {line + 1}: committed {At(a)}, generated {At(b)}";
    }

    private static void RunGenerator(string outDir)
    {
        var script = Path.Combine(Assets, "Levels", "make_scenes.py");
        Assert.True(File.Exists(script), $"{script} is missing from the test's assets");
        var psi = new ProcessStartInfo("python3")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add(outDir);
        Process process;
        try
        {
            process = Process.Start(psi)!;
        }
        catch (Win32Exception e)
        {
            throw new Xunit.Sdk.XunitException($"python3 could not be started ({e.Message}): this check runs make_scenes.py with it, so install python3.");
        }
        using (process)
        {
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "make_scenes.py did not finish within 60 s");
            Assert.True(process.ExitCode == 0, $"make_scenes.py exited with {process.ExitCode}:\n{stdout.Result}{stderr.Result}");
        }
    }

    public void Dispose() => Directory.Delete(_out, recursive: true);
}
