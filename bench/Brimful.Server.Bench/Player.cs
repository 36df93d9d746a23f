/*
 * Builds request bodies for one player with hybrid encryption: a fresh AES key encrypts the JSON,
 * and the RSA public key encrypts that AES key.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Brimful.Server.Bench;

/// <summary>A registered player whose requests are encrypted as the game does it.</summary>
internal sealed class Player(int uid, string udid, string publicKey)
{
    private readonly RSA _rsa = Import(publicKey);

    public static JsonObject Envelope(int uid, string udid) => new()
    {
        ["uid"] = uid, ["udid"] = udid, ["app"] = "brimful.bench", ["ts"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), ["key"] = "",
        ["phoneType"] = 0, ["version"] = "0.1.0", ["tz"] = 0, ["cipher"] = "", ["signature"] = "",
    };

    /// <summary>The envelope alone, or a level end of <paramref name="level"/>.</summary>
    public string Encrypt(int? level)
    {
        var envelope = Envelope(uid, udid);
        // A level end nests this same envelope object, so the key and cipher set on it below also
        // appear in root.
        JsonObject root = level is null ? envelope : new JsonObject { ["commonParm"] = envelope, ["value"] = level };
        // 16 random bytes become 24 Base64 characters; their UTF-8 bytes, not the decoded 16, form
        // a 192-bit AES key.
        var keyText = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        // Encrypts root before key and cipher are filled in; the final string repeats its fields
        // in plain form beside them.
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(root.ToJsonString()), PaddingMode.PKCS7);
        envelope["key"] = Convert.ToBase64String(_rsa.Encrypt(Encoding.UTF8.GetBytes(keyText), RSAEncryptionPadding.Pkcs1));
        envelope["cipher"] = Convert.ToBase64String(cipher);
        return root.ToJsonString();
    }

    private static RSA Import(string key)
    {
        var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key), out _);
        return rsa;
    }
}
