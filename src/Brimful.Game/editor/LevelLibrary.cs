using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brimful.Engine.Preferences;
using Brimful.Game.Level;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// The player's levels: <c>levels/NAME.level.json</c> in the data directory, each a level scene in the format the
/// pack's levels are written in, with <c>NAME.record.json</c> beside it (the proof and the best stars). The pack's
/// own levels open from the assets, read-only.
/// </summary>
public sealed class LevelLibrary(string dataDirectory)
{
    public const string Extension = ".level.json";
    private const string RecordExtension = ".record.json";
    public const int MaxNameLength = 40;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public string Folder { get; } = Path.Combine(dataDirectory, "levels");

    public string PathOf(string name) => Path.Combine(Folder, name + Extension);

    /// <summary>Why <paramref name="name"/> cannot name a level file, or null when it can: letters, digits, spaces, '-' and '_'.</summary>
    public static string? NameProblem(string name)
    {
        if (name.Trim().Length == 0) return "Give the level a name.";
        if (name.Length > MaxNameLength) return $"A level's name has at most {MaxNameLength} characters.";
        if (name != name.Trim()) return "A level's name does not start or end with a space.";
        return name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_') ? null : "Use letters, digits, spaces, '-' and '_' in a level's name.";
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Writes <paramref name="document"/> as <paramref name="name"/> (replacing one of that name) and marks it saved.</summary>
    public void Save(string name, LevelDocument document)
    {
        if (NameProblem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        Directory.CreateDirectory(Folder);
        var text = document.SceneText();
        AtomicFile.Write(PathOf(name), s => s.Write(Encoding.UTF8.GetBytes(text)));
        document.MarkSaved();
    }

    public LevelDocument Open(string name) => Read(File.ReadAllText(PathOf(name)));

    /// <summary>The pack's level <paramref name="level"/> ("7") as a starting point: saving it needs a name of the player's own.</summary>
    public static LevelDocument OpenPack(string level, string? assetsDirectory = null) =>
        Read(File.ReadAllText(Path.Combine(assetsDirectory ?? LevelRun.DefaultAssets, "Scenes", level + ".scene.json")));

    /// <summary>The document of a level scene's text.</summary>
    public static LevelDocument Read(string text) =>
        SceneJson.Read(text) is Obj scene ? LevelDocument.FromScene(scene) : throw new JsonException("a level scene is a JSON object");

    /// <summary>The saved levels by name, each with its record.</summary>
    public IReadOnlyList<SavedLevel> List()
    {
        if (!Directory.Exists(Folder)) return [];
        return Directory.GetFiles(Folder, "*" + Extension)
            .Select(p => Path.GetFileName(p)[..^Extension.Length])
            .Order(StringComparer.OrdinalIgnoreCase)
            .Select(name =>
            {
                var record = Record(name);
                return new SavedLevel(name, record, record.SceneHash == HashOf(File.ReadAllText(PathOf(name))));
            })
            .ToList();
    }

    /// <summary>The record of <paramref name="name"/>; <see cref="LevelRecord.None"/> when it has none or it cannot be read.</summary>
    public LevelRecord Record(string name)
    {
        var path = Path.Combine(Folder, name + RecordExtension);
        if (!File.Exists(path)) return LevelRecord.None;
        try { return JsonSerializer.Deserialize<LevelRecord>(File.ReadAllText(path), Json) ?? LevelRecord.None; }
        catch (JsonException) { return LevelRecord.None; }
    }

    public void SaveRecord(string name, LevelRecord record)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.Write(Path.Combine(Folder, name + RecordExtension), s => JsonSerializer.Serialize(s, record, Json));
    }

    /// <summary>Keeps <paramref name="stars"/> as the level's best when it beats the one recorded.</summary>
    public void RecordStars(string name, int stars)
    {
        var record = Record(name);
        if (stars > record.BestStars) SaveRecord(name, record with { BestStars = stars });
    }

    /// <summary>The hash a proof is kept against: a proof holds only for the exact scene it played.</summary>
    public static string HashOf(string sceneText) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sceneText)));
}
