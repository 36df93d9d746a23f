using Brimful.Engine;
using Brimful.Engine.Platform;
using Brimful.Game.Platform;

/// <summary>
/// Opens links that come from the server's configuration or from the player's typing. Only http and https
/// addresses reach the system's link opener; anything else could name a file or start a program, so it is
/// refused with a toast.
/// </summary>
public static class WebLink
{
    public const string RefusedToast = "This link cannot be opened";

    /// <summary>True when the address was handed to the system's link opener.</summary>
    public static bool Open(string? url)
    {
        if (url != null && DesktopLinkOpener.IsWebAddress(url) && AppPlatform.Current.LinkOpener.Open(url)) return true;
        Log.Warning($"Link refused: '{url}'");
        MAndroidAPI.Toast(RefusedToast);
        return false;
    }
}
