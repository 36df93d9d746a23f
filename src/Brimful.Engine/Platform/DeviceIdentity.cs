using System.Text;
using Brimful.Engine.Preferences;

namespace Brimful.Engine.Platform;

/// <summary>
/// A random identifier made once per user and machine and kept in the data directory ("device-id"), so it is
/// stable across runs without reading any hardware serial.
/// </summary>
internal static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (Guid.TryParseExact(stored, "N", out _)) return stored;
            Log.Warning($"Device id file '{path}' is unreadable; making a new id.");
        }
        var id = Guid.NewGuid().ToString("N");
        AtomicFile.Write(path, s => s.Write(Encoding.UTF8.GetBytes(id)));
        return id;
    }
}
