using System.Security.Cryptography;

namespace LocalGameServer;

/// <summary>Turns keys in their standard DER forms (Base64) into the RSA provider's XML key form.</summary>
public static class RSAUtil
{
    /// <summary>From a Base64 X.509 SubjectPublicKeyInfo.</summary>
    public static string RSAPublicKeyJava2DotNet(string publicKey)
    {
        using var rsa = System.Security.Cryptography.RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
        var p = rsa.ExportParameters(false);
        return string.Format("<RSAKeyValue><Modulus>{0}</Modulus><Exponent>{1}</Exponent></RSAKeyValue>",
            Number(p.Modulus), Number(p.Exponent));
    }

    /// <summary>From a Base64 PKCS#8 PrivateKeyInfo.</summary>
    public static string RSAPrivateKeyJava2DotNet(string privateKey)
    {
        using var rsa = System.Security.Cryptography.RSA.Create();
        rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(privateKey), out _);
        var p = rsa.ExportParameters(true);
        return string.Format("<RSAKeyValue><Modulus>{0}</Modulus><Exponent>{1}</Exponent><P>{2}</P><Q>{3}</Q><DP>{4}</DP><DQ>{5}</DQ><InverseQ>{6}</InverseQ><D>{7}</D></RSAKeyValue>",
            Number(p.Modulus), Number(p.Exponent), Number(p.P), Number(p.Q), Number(p.DP), Number(p.DQ), Number(p.InverseQ), Number(p.D));
    }

    /// <summary>Unsigned big-endian bytes without leading zero bytes, in Base64.</summary>
    private static string Number(byte[]? bytes)
    {
        var span = bytes.AsSpan();
        while (span.Length > 1 && span[0] == 0) span = span[1..];
        return Convert.ToBase64String(span);
    }
}
