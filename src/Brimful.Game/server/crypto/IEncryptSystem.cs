namespace LocalGameServer;

public interface IEncryptSystem
{
    /// <summary>The server's RSA public key (Base64 SubjectPublicKeyInfo), kept in the preferences store.</summary>
    string? mRSA { get; set; }

    void Init(string? rsa);

    /// <summary>Seals <paramref name="postClass"/> into its envelope and returns the JSON text to send.</summary>
    string Encrypt<T>(T postClass, CommonParm commonParm);
}
