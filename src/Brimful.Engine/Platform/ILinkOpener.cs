using System.Diagnostics;

namespace Brimful.Engine.Platform;

/// <summary>Opens a web address outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it is refused (not http or https) or could not be handed over.</summary>
    bool Open(string url);
}

/// <summary>Remembers the addresses it was asked to open instead of opening them (headless runs and tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!DesktopLinkOpener.IsWebAddress(url)) return false;
        _opened.Add(url);
        return true;
    }
}

/// <summary>
/// Hands http and https addresses to the desktop's browser (xdg-open on Linux, open on macOS, the shell on
/// Windows). Anything else is refused, so data from the server can never start a program or open a file.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public bool Open(string url)
    {
        if (!IsWebAddress(url)) return false;
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        // One argument, never a shell line: the address cannot smuggle in options or commands.
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }
}
