using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brimful.Engine;

namespace Brimful.Game.Platform.Desktop;

/// <summary>
/// Credits a completed demo offer the way a provider does: a signed GET to the server's postback path. The
/// signature is hex HMAC-SHA256 over the parameters other than "sig", sorted by name, as name=value joined by "&amp;".
/// </summary>
public static class OfferwallPostback
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>The provider's postback path for a wall opened by <paramref name="method"/>.</summary>
    public static string PathFor(string method) => method == "ovracall_showTapjoyOfferwall" ? "/tapjoy/callback" : "/iron/callback";

    public static string Sign(string secret, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var canonical = string.Join("&", parameters.Where(p => p.Key != "sig").OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(canonical)));
    }

    /// <summary>The full postback address for crediting <paramref name="amount"/> coins to <paramref name="uid"/> once per <paramref name="transactionId"/>.</summary>
    public static string Address(IDesktopServer server, string path, int uid, int amount, string transactionId)
    {
        var query = new Dictionary<string, string>
        {
            ["uid"] = uid.ToString(CultureInfo.InvariantCulture),
            ["amount"] = amount.ToString(CultureInfo.InvariantCulture),
            ["tid"] = transactionId,
        };
        query["sig"] = Sign(server.OfferwallPostbackSecret, query);
        return server.BaseAddress + path + "?" + string.Join("&", query.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value)));
    }

    /// <summary>Sends the postback; true when the server accepted it.</summary>
    public static async Task<bool> SendAsync(string address)
    {
        try
        {
            using var answer = await Http.GetAsync(address).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) Log.Warning($"Offerwall postback refused: {(int)answer.StatusCode}");
            return answer.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Log.Warning($"Offerwall postback failed: {e.Message}");
            return false;
        }
    }
}
