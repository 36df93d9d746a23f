using System.Text.Json;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;

namespace Brimful.Game.Level;

/// <summary>
/// The player's local settings and counters, kept as one JSON text in the preferences store. Loaded on first
/// use and cached for the life of the game (one per runtime, so each test starts clean); written back only
/// by <see cref="Save"/>.
/// </summary>
public static class GameData
{
    public const string Key = "GAMEDATA_LOCALKEY";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The stored record; callers change its fields and then call <see cref="Save"/>.</summary>
    public sealed class Data
    {
        public int Music = 1;
        public int Shake = 1;
        public string? Eamil;
        public string? Phone;
        public int HitRemains = 1;
    }

    /// <summary>The one cached record, read from the preferences store on first use.</summary>
    public static Data GetData
    {
        get
        {
            var run = GameRun.Current;
            return run.LevelData ??= Load();
        }
    }

    /// <summary>The cached record, or none while nothing has read it yet.</summary>
    public static Data? mData => GameRun.Current.LevelData;

    public static void Save() => Prefs.SetString(Key, JsonSerializer.Serialize(GetData, Json));

    private static Data Load()
    {
        string text = Prefs.GetString(Key, "");
        if (string.IsNullOrEmpty(text)) return new Data();
        try
        {
            return JsonSerializer.Deserialize<Data>(text, Json) ?? new Data();
        }
        catch (JsonException e)
        {
            // A damaged record must not stop the game; the defaults replace it at the next Save.
            Log.Warning($"GameData: stored text is not valid JSON ({e.Message}); using defaults.");
            return new Data();
        }
    }
}
