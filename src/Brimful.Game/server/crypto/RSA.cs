using System.Security.Cryptography;
using System.Text;
using Brimful.Engine;

namespace LocalGameServer;

/// <summary>RSA with PKCS#1 v1.5 encryption padding, keys in the DER forms the server uses.</summary>
public sealed class RSA : IRSA
{
    public string CreatKey(int length) => throw new NotImplementedException("RSA keys are made by the server.");

    public string? Encrypt(string? key, string? content)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(content))
        {
            Log.Error("参数加入异常...");
            return null;
        }
        string? result = null;
        try
        {
            using var rsa = System.Security.Cryptography.RSA.Create();
            rsa.FromXmlString(RSAUtil.RSAPublicKeyJava2DotNet(key));
            result = Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(content), RSAEncryptionPadding.Pkcs1));
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            // A stored key that does not parse: the request goes out without a key and the server refuses it.
            Log.Error($"The stored server key is unusable: {e.Message}");
        }
        if (string.IsNullOrEmpty(result)) Log.Error("RSA加密异常");
        return result;
    }

    public string? Analysis(string key, string encryptData)
    {
        using var rsa = System.Security.Cryptography.RSA.Create();
        rsa.FromXmlString(RSAUtil.RSAPrivateKeyJava2DotNet(key));
        return Encoding.UTF8.GetString(rsa.Decrypt(Convert.FromBase64String(encryptData), RSAEncryptionPadding.Pkcs1));
    }
}
