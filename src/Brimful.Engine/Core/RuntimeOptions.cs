namespace Brimful.Engine.Core;

/// <summary>Where a runtime keeps its files and which environment it runs in.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The user's data directory (preferences, logs, the device id); a per-test folder in tests.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>The packaged assets (scenes, templates, art, sounds, text resources).</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The development environment: extra logging and the development behaviours of the game.</summary>
    public bool Development { get; init; }

    /// <summary>Seed of <see cref="Runtime.Random"/>, so runs can be repeated.</summary>
    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>
    /// Current only in the async flow that made it (not process-wide), so several runtimes can run at once on
    /// different threads; it stands in front of the flow's earlier runtime until disposed. Tick and dispose it on
    /// the flow that made it.
    /// </summary>
    public bool PerFlow { get; init; }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Brimful");
    }
}
