using System.Text.Json;

namespace Brimful.AssetGen.Levels;

/// <summary>
/// The level pack: the chapters in order, their levels numbered on from 1 across chapters. Writes each level's
/// scene (Scenes/N.scene.json), the level list (LevelData.txt), the build list (scenes.json) and the chapters
/// (Levels/chapters.json); the committed files must be exactly what this writes.
/// </summary>
public static class LevelPack
{
    public static Chapter[] Chapters() => [Chapter1.Make(), Chapter2.Make(), Chapter3.Make(), Chapter4.Make(), Chapter5.Make()];

    /// <summary>
    /// Writes the pack's files under <paramref name="outDirectory"/> (the assets folder, or a scratch folder to compare
    /// with it); the build list's other scenes come from <paramref name="assetsDirectory"/>/scenes.json. Returns the
    /// paths written, relative to <paramref name="outDirectory"/>.
    /// </summary>
    public static List<string> Write(string assetsDirectory, string outDirectory)
    {
        var written = new List<string>();
        void Save(string rel, string text)
        {
            var path = Path.Combine(outDirectory, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // "\n" on every system, so a run on any machine gives the committed bytes.
            File.WriteAllText(path, text);
            written.Add(rel);
        }

        var names = new List<string>();
        var chapters = new List<Obj>();
        foreach (var chapter in Chapters())
        {
            var numbers = new List<string>();
            var teaching = new List<string>();
            foreach (var level in chapter.Levels)
            {
                var name = (names.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                names.Add(name);
                numbers.Add(name);
                if (level.Teaches) teaching.Add(name);
                Save($"Scenes/{name}.scene.json", LevelScene.Text(level, names.Count));
            }
            // A chapter still being drafted holds no level and is left out.
            if (numbers.Count == 0) continue;
            var entry = new Obj { { "title", chapter.Title }, { "levels", numbers } };
            if (teaching.Count > 0) entry.Add("teaching", teaching);
            chapters.Add(entry);
        }
        Save("LevelData.txt", string.Join(",", names));
        Save("scenes.json", SceneJson.Write(BuildList(assetsDirectory, names), indent: null) + "\n");
        Save("Levels/chapters.json", SceneJson.Write(chapters) + "\n");
        return written;
    }

    // The levels take the place of the old ones so that the other scenes keep their build indices.
    private static List<string> BuildList(string assetsDirectory, List<string> names)
    {
        var path = Path.Combine(assetsDirectory, "scenes.json");
        var list = File.Exists(path)
            ? JsonSerializer.Deserialize<List<string>>(File.ReadAllText(path))!
            : ["Line_Enter", "Line_Main", "Line_Null"];
        static bool IsLevel(string n) => n.Length > 0 && n.All(char.IsAsciiDigit);
        int at = list.FindIndex(IsLevel);
        if (at < 0) at = list.Count;
        var others = list.Where(n => !IsLevel(n)).ToList();
        return [.. others[..at], .. names, .. others[at..]];
    }
}
