using System.Net.NetworkInformation;
using System.Reflection;
using Brimful.Engine.Core;

namespace Brimful.Engine.Platform;

/// <summary>
/// Facts about the device and the app, and the few services the game asks of the system (clipboard, links,
/// quitting), for one runtime. Headless defaults keep everything in the process; the window host plugs in the
/// real clipboard and link opener and listens for <see cref="QuitRequested"/>.
/// </summary>
public sealed class AppPlatform
{
    public const string DefaultPackageId = "com.brimful.game";

    private readonly Runtime _runtime;
    private string? _deviceId;
    private bool _paused;
    private bool _focused = true;

    private AppPlatform(Runtime runtime) => _runtime = runtime;

    /// <summary>The current runtime's platform, made on first use.</summary>
    public static AppPlatform Current => Runtime.Current.GetOrAdd(() => new AppPlatform(Runtime.Current));

    /// <summary>Stable per user and machine: made once and kept in the data directory.</summary>
    public string DeviceId => _deviceId ??= DeviceIdentity.LoadOrCreate(_runtime.Options.DataDirectory);

    public string PackageId { get; set; } = DefaultPackageId;

    /// <summary>The entry assembly's informational version without build metadata ("1.2.0", not "1.2.0+abc123").</summary>
    public string Version { get; set; } = VersionText(Assembly.GetEntryAssembly());

    /// <summary>The zone local times are read in; the machine's, unless a test fixes another.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public ILinkOpener LinkOpener { get; set; } = new RecordingLinkOpener();

    /// <summary>Where <see cref="NetworkInterfaceNames"/> come from; the system's unless a test fixes them.</summary>
    public Func<IReadOnlyList<string>> NetworkInterfaceSource { get; set; } = SystemInterfaceNames;

    public IReadOnlyList<string> NetworkInterfaceNames => NetworkInterfaceSource();

    /// <summary>True while a native host is attached; set by whoever attaches one.</summary>
    public bool IsNativeHostAttached { get; set; }

    /// <summary>The development environment (<see cref="RuntimeOptions.Development"/>).</summary>
    public bool IsDevelopment => _runtime.Options.Development;

    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, by the first <see cref="Quit"/>; the window host closes the window.</summary>
    public event Action? QuitRequested;

    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    public bool OpenUrl(string url) => LinkOpener.Open(url);

    /// <summary>The app went to the background (true) or came back (false): a minimised window, a share sheet.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The app gained (true) or lost (false) the input focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>In the background or without focus: game time and sound stand still until both are back.</summary>
    public bool IsSuspended => _paused || !_focused;

    public void NotifyPause(bool paused)
    {
        _paused = paused;
        Suspend();
        PauseChanged?.Invoke(paused);
    }

    public void NotifyFocus(bool focused)
    {
        _focused = focused;
        Suspend();
        FocusChanged?.Invoke(focused);
    }

    private void Suspend()
    {
        _runtime.Time.Suspended = IsSuspended;
        Audio.AudioSystem.Instance.Suspended = IsSuspended;
    }

    internal static string VersionText(Assembly? assembly)
    {
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? assembly?.GetName().Version?.ToString() ?? "0.0.0";
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }

    private static IReadOnlyList<string> SystemInterfaceNames()
    {
        try { return NetworkInterface.GetAllNetworkInterfaces().Select(n => n.Name).ToArray(); }
        catch (NetworkInformationException) { return []; }
    }
}
