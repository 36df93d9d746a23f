/*
 * Keeps one registration record per run, cached on the current GameRun and backed by JSON text in
 * Prefs. The first Load or GetData fills the cache, and callers then share that object. Changes
 * made to it reach Prefs only through Save.
 */
using Brimful.Engine;
using Brimful.Engine.Preferences;
using Brimful.Game;

namespace LocalGameServer;

/// <summary>The device's copy of the registration, stored as JSON under <see cref="DataKey"/>.</summary>
public static class ServerLocalDataMgr
{
    public const string DataKey = "GAMESERVER_LOCALDATA_KEY";

    /// <summary>The loaded record of this run; none until first use.</summary>
    public static Data? mData
    {
        get => GameRun.Current.Registration;
        private set => GameRun.Current.Registration = value;
    }

    public static Data GetData
    {
        get
        {
            Load();
            return mData!;
        }
    }

    public static void Load()
    {
        if (mData != null) return;
        var text = Prefs.GetString(DataKey);
        if (text.Length == 0)
        {
            mData = new Data();
            return;
        }
        // Stored text "null" parses successfully but yields no record, hence the second test.
        if (!ServerJson.TryRead<Data>(text, out var data) || data == null)
            Log.Warning($"The stored registration under \"{DataKey}\" is unreadable; starting unregistered.");
        mData = data ?? new Data();
    }

    /// <summary>
    /// Going through GetData loads first, so saving before any read keeps the stored registration.
    /// </summary>
    public static void Save() => Prefs.SetString(DataKey, ServerJson.Write(GetData));

    public static void Clean()
    {
        mData = null;
        Prefs.SetString(DataKey, "");
    }
}
