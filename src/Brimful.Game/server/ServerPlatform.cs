using System.Reflection;
using Brimful.Engine;
using Brimful.Engine.Preferences;

namespace LocalGameServer;

/// <summary>
/// What the server client takes from the device and the native side. The platform layer replaces these at
/// start-up (analytics through its event logger, sign-in through the native host); the defaults serve the
/// desktop build and the tests.
/// </summary>
public static class ServerPlatform
{
    private const string DeviceIdKey = "ServerCore_DeviceId";

    /// <summary>The device's unique identifier (envelope <c>udid</c>, login <c>imsi</c>).</summary>
    public static Func<string> DeviceId { get; set; } = StoredDeviceId;

    /// <summary>The app's package identifier (envelope <c>app</c>).</summary>
    public static Func<string> PackageId { get; set; } = () => "com.brimful.game";

    /// <summary>The app's dotted version text (envelope <c>version</c>, update check).</summary>
    public static Func<string> AppVersion { get; set; } = () =>
        typeof(ServerPlatform).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>An analytics event (id, key, value; key and value may be none).</summary>
    public static Action<string, string?, string?> LogEvent { get; set; } = (id, key, value) =>
        Log.Info($"analytics: {id} {key} {value}");

    /// <summary>
    /// Asks the native side to sign in by method name ("googlelogin", "LoginFacebook"); the handler gets its
    /// one text answer. Without a native side there is no sign-in, so the answer is empty.
    /// </summary>
    public static Action<string, Action<string?>> SignIn { get; set; } = (method, answer) =>
    {
        Log.Warning($"No native sign-in here for '{method}'.");
        answer(null);
    };

    private static string StoredDeviceId()
    {
        var id = Prefs.GetString(DeviceIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(DeviceIdKey, id);
        return id;
    }
}
