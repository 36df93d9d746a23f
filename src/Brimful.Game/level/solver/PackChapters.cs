using System.Text.Json;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// The pack's chapters, from "Levels/chapters.json" in the assets ([{"title": …, "levels": ["1", …], "teaching": ["1"]}, …]);
/// without it the pack is one chapter. Teaching levels show a piece alone, where the obvious stroke is meant to win.
/// </summary>
public sealed record PackChapters(string Title, IReadOnlyList<string> Levels, IReadOnlyList<string>? Teaching = null)
{
    /// <summary>Every teaching level of <paramref name="chapters"/>.</summary>
    public static IReadOnlySet<string> TeachingLevels(IEnumerable<PackChapters> chapters) =>
        chapters.SelectMany(c => c.Teaching ?? []).ToHashSet();

    public const string FileName = "chapters.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public static IReadOnlyList<PackChapters> Read(string assetsDirectory, IReadOnlyList<string> packLevels)
    {
        var path = Path.Combine(assetsDirectory, "Levels", FileName);
        if (!File.Exists(path)) return [new PackChapters("1", packLevels)];
        var chapters = JsonSerializer.Deserialize<List<PackChapters>>(File.ReadAllText(path), Json)
            ?? throw new InvalidDataException($"{path}: no chapters.");
        return chapters;
    }
}
