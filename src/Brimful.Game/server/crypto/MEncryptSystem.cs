using Brimful.Engine;
using Brimful.Engine.Preferences;

namespace LocalGameServer;

/// <summary>
/// Seals request bodies: a fresh AES key per request encrypts the body's JSON; the server's RSA public key
/// encrypts that key's text. The sealed body is the same JSON with the envelope's key and cipher filled.
/// </summary>
public sealed class MEncryptSystem : IEncryptSystem
{
    private const string KeyName = "LOCALASR";

    public IAES? AES;
    public IRSA? RSA;

    public string? mRSA
    {
        get => Prefs.HasKey(KeyName) ? Prefs.GetString(KeyName) : null;
        set => Prefs.SetString(KeyName, value ?? "");
    }

    public void Init(string? rsa)
    {
        if (!string.IsNullOrEmpty(rsa)) mRSA = rsa;
        else if (string.IsNullOrEmpty(mRSA)) Log.Error("rsa 不能为 null");
        AES = new AES();
        RSA = new RSA();
    }

    public string Encrypt<T>(T postClass, CommonParm commonParm)
    {
        commonParm.key = "";
        commonParm.cipher = "";
        Encrypt(commonParm, ServerJson.Write(postClass));
        return ServerJson.Write(postClass);
    }

    public void Encrypt(CommonParm commonParm, string defalutdata)
    {
        commonParm.cipher = Encrypt(defalutdata, out var encryptAES);
        commonParm.key = encryptAES;
    }

    /// <summary>The cipher of <paramref name="defalutData"/>; <paramref name="encryptAES"/> is its key under the server's key.</summary>
    public string? Encrypt(string defalutData, out string? encryptAES)
    {
        if (AES == null || RSA == null)
        {
            // Not initialised: nothing can be sealed, and the server will refuse the request.
            Log.Error(">>>aes is null");
            encryptAES = null;
            return null;
        }
        var keyText = AES.CreatKey(128);
        var cipher = AES.Encrypt(keyText, defalutData);
        encryptAES = RSA.Encrypt(mRSA, keyText);
        return cipher;
    }
}
