using System.Net;
using Brimful.Engine;

namespace LocalGameServer;

/// <summary>Which base addresses the client will talk to.</summary>
internal static class ServerAddress
{
    /// <summary><paramref name="url"/> itself, or "" (with an error line) when it would send the login in clear over a network.</summary>
    public static string Checked(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error($"Game server address refused: '{url}' (key \"ServerCore_Url_base\") is not an absolute address.");
            return "";
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            Log.Error($"Game server address refused: '{url}' (key \"ServerCore_Url_base\") is plain http to a host " +
                "other than this machine, and the login would carry the sign-in token unencrypted. Use https.");
            return "";
        }
        return url;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
