using System.Security.Cryptography;

namespace Brimful.Server.Security;

/// <summary>The RSA pair the client encrypts its AES key texts to; made once per data directory.</summary>
public sealed class ServerKeys : IDisposable
{
    private readonly string _privatePem;
    private readonly ThreadLocal<RSA> _rsa;

    private ServerKeys(string privatePem)
    {
        _privatePem = privatePem;
        // One RSA object per thread: decryption runs on every request thread at once.
        _rsa = new ThreadLocal<RSA>(CreateRsa, trackAllValues: true);
        using var rsa = CreateRsa();
        PublicKeyBase64 = Convert.ToBase64String(rsa.ExportSubjectPublicKeyInfo());
    }

    /// <summary>Base64 DER SubjectPublicKeyInfo, the form the client stores and reads.</summary>
    public string PublicKeyBase64 { get; }

    public const string KeyFile = "server-rsa.pem";

    public static ServerKeys LoadOrCreate(string dataDirectory)
    {
        var pem = SecretFile.ReadOrCreate(Path.Combine(dataDirectory, KeyFile), () =>
        {
            using var rsa = RSA.Create(2048);
            return rsa.ExportPkcs8PrivateKeyPem();
        });
        return new ServerKeys(pem);
    }

    /// <summary>PKCS#1 v1.5 decryption; throws <see cref="CryptographicException"/> for anything that isn't ours.</summary>
    public byte[] Decrypt(byte[] data) => _rsa.Value!.Decrypt(data, RSAEncryptionPadding.Pkcs1);

    private RSA CreateRsa()
    {
        var rsa = RSA.Create();
        rsa.ImportFromPem(_privatePem);
        return rsa;
    }

    public void Dispose()
    {
        foreach (var rsa in _rsa.Values)
            rsa.Dispose();
        _rsa.Dispose();
    }
}
