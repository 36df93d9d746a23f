using System.Security.Cryptography;
using System.Text;

namespace LocalGameServer;

/// <summary>
/// The request cipher as the server reads it: the key text's own UTF-8 bytes are the key (24 characters of
/// Base64, so AES-192), ECB with PKCS#7 padding.
/// </summary>
public sealed class AES : IAES
{
    public string CreatKey(int length)
    {
        using var aes = Aes.Create();
        aes.KeySize = length;
        aes.GenerateKey();
        return Convert.ToBase64String(aes.Key);
    }

    public string? Encrypt(string key, string? defalutdata)
    {
        if (string.IsNullOrEmpty(defalutdata)) return null;
        using var aes = Make(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(defalutdata), PaddingMode.PKCS7));
    }

    public string? Analysis(string key, string? encryptData)
    {
        if (string.IsNullOrEmpty(encryptData)) return null;
        using var aes = Make(key);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(encryptData), PaddingMode.PKCS7));
    }

    private static Aes Make(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
