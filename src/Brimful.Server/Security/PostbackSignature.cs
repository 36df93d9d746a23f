using System.Security.Cryptography;
using System.Text;

namespace Brimful.Server.Security;

/// <summary>
/// Offerwall postbacks sign their query: hex HMAC-SHA256 under the provider's secret over the
/// parameters other than "sig", sorted by name, written as name=value joined by "&amp;" (values unescaped).
/// </summary>
public static class PostbackSignature
{
    public static string Canonical(IEnumerable<KeyValuePair<string, string>> parameters) =>
        string.Join("&", parameters.Where(p => p.Key != "sig").OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    public static string Sign(string secret, IEnumerable<KeyValuePair<string, string>> parameters) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(Canonical(parameters))));

    public static bool Verify(string secret, IEnumerable<KeyValuePair<string, string>> parameters, string signature)
    {
        var expected = Encoding.ASCII.GetBytes(Sign(secret, parameters));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(signature.ToLowerInvariant()));
    }
}
