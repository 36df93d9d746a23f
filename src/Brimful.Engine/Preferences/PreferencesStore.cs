using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimful.Engine.Preferences;

/// <summary>
/// Int, float and string values by key, kept in one JSON file. Every change is written at once through a
/// temporary file and an atomic rename, so a crash leaves the old or the new file, never a torn one.
/// A file that cannot be read (not JSON, a repeated key, a directory in its place) is moved aside (".bad-TIME")
/// with a warning and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, JsonValue> _values = new();
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static readonly JsonDocumentOptions StrictKeys = new() { AllowDuplicateProperties = false };
    private readonly object _gate = new();

    public string FilePath { get; }

    public PreferencesStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.TryGetValue<int>(out var i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.TryGetValue<float>(out var f) ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, Stored(value));

    /// <summary>Stores a finite float; NaN and infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? Stored(value) : throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite floats can be stored."));

    public void SetString(string key, string value) => Set(key, Stored(value ?? ""));

    // Held as parsed JSON, exactly as a reload will see them, so reads agree before and after a restart.
    private static JsonValue Stored<T>(T value) => JsonValue.Create(JsonSerializer.SerializeToElement(value))!;

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) Save();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Save();
        }
    }

    private void Set(string key, JsonValue value)
    {
        lock (_gate)
        {
            _values[key] = value;
            Save();
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
        try
        {
            if (Directory.Exists(FilePath)) throw new IOException("the path is a directory");
            // A repeated key would leave it unclear which value was meant, so such a file is refused as a whole.
            var root = JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: StrictKeys) as JsonObject
                       ?? throw new JsonException("the file is not a JSON object");
            foreach (var (key, node) in root)
                if (node is JsonValue v) _values[key] = (JsonValue)v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    // A directory in the way is moved aside whole, as a file would be, so nothing in it is lost.
    private void MoveAside(string reason)
    {
        var aside = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: true);
            Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}); moved to '{aside}', starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults.");
        }
    }

    // A failed write (the path taken by something that cannot be moved, a full disk) costs this change its
    // persistence, not the game: the value stays in effect for the session.
    private void Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values) root[key] = value.DeepClone();
        try
        {
            AtomicFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, root, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' could not be written ({e.Message}); the change holds until the game closes.");
        }
    }
}
