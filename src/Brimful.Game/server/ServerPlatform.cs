using System.Reflection;
using Brimful.Engine;
using Brimful.Engine.Preferences;
using Brimful.Game;

namespace LocalGameServer;

/// <summary>
/// What the server client takes from the device and the native side. The platform layer replaces these at
/// start-up (analytics through its event logger, sign-in through the native host), for the current run; the
/// defaults serve the desktop build and the tests.
/// </summary>
public static class ServerPlatform
{
    private const string DeviceIdKey = "ServerCore_DeviceId";

    // What this run was given; a new run starts from the defaults.
    internal sealed class Hooks
    {
        public Func<string> DeviceId = StoredDeviceId;
        public Func<string> PackageId = () => "com.brimful.game";
        public Func<string> AppVersion = () =>
            typeof(ServerPlatform).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
        public Action<string, string?, string?> LogEvent = (id, key, value) => Log.Info($"analytics: {id} {key} {value}");
        public Action<string, Action<string?>> SignIn = (method, answer) =>
        {
            Log.Warning($"No native sign-in here for '{method}'.");
            answer(null);
        };
    }

    private static Hooks Run => GameRun.Current.Platform;

    /// <summary>The device's unique identifier (envelope <c>udid</c>, login <c>imsi</c>).</summary>
    public static Func<string> DeviceId { get => Run.DeviceId; set => Run.DeviceId = value; }

    /// <summary>The app's package identifier (envelope <c>app</c>).</summary>
    public static Func<string> PackageId { get => Run.PackageId; set => Run.PackageId = value; }

    /// <summary>The app's dotted version text (envelope <c>version</c>, update check).</summary>
    public static Func<string> AppVersion { get => Run.AppVersion; set => Run.AppVersion = value; }

    /// <summary>An analytics event (id, key, value; key and value may be none).</summary>
    public static Action<string, string?, string?> LogEvent { get => Run.LogEvent; set => Run.LogEvent = value; }

    /// <summary>
    /// Asks the native side to sign in by method name ("googlelogin", "LoginFacebook"); the handler gets its
    /// one text answer. Without a native side there is no sign-in, so the answer is empty.
    /// </summary>
    public static Action<string, Action<string?>> SignIn { get => Run.SignIn; set => Run.SignIn = value; }

    private static string StoredDeviceId()
    {
        var id = Prefs.GetString(DeviceIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(DeviceIdKey, id);
        return id;
    }
}
