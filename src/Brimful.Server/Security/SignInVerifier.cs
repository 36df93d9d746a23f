using System.Security.Claims;
using System.Security.Cryptography;
using Brimful.Server.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Brimful.Server.Security;

/// <summary>A signed-in account as a verified token names it.</summary>
public sealed record SignedInAccount(string Account, string Name);

/// <summary>
/// Checks sign-in JWTs against the configured issuers, and holds the local desktop issuer
/// whose ECDSA key is made in the data directory on first start.
/// </summary>
public sealed class SignInVerifier
{
    public const string KeyFile = "desktop-signin.pem";
    private const int MaxNameLength = 64;
    private readonly JsonWebTokenHandler _handler = new();
    private readonly SignInOptions _options;
    private readonly Dictionary<string, TokenValidationParameters> _issuers = new(StringComparer.Ordinal);
    private readonly SigningCredentials? _desktopCredentials;

    public SignInVerifier(SignInOptions options, string dataDirectory)
    {
        _options = options;
        if (options.DesktopIssuerEnabled)
        {
            var pem = SecretFile.ReadOrCreate(Path.Combine(dataDirectory, KeyFile), () =>
            {
                using var ecdsa = ECDsa.Create(ECCurve.NamedCurves.nistP256);
                return ecdsa.ExportPkcs8PrivateKeyPem();
            });
            var ecdsa = ECDsa.Create();
            ecdsa.ImportFromPem(pem);
            DesktopKeyFingerprint = KeyRecord.Fingerprint(Convert.ToBase64String(ecdsa.ExportSubjectPublicKeyInfo()));
            var key = new ECDsaSecurityKey(ecdsa) { KeyId = "desktop" };
            _desktopCredentials = new SigningCredentials(key, SecurityAlgorithms.EcdsaSha256);
            _issuers[options.DesktopIssuer] = Parameters(options.DesktopIssuer, options.DesktopAudience, [key]);
        }
        foreach (var provider in options.Providers)
        {
            var keys = new JsonWebKeySet(File.ReadAllText(provider.KeySetPath)).GetSigningKeys();
            _issuers[provider.Issuer] = Parameters(provider.Issuer, provider.Audience, keys);
        }
    }

    /// <summary>The desktop issuer's public key as the database records it; null when that issuer is switched off.</summary>
    public string? DesktopKeyFingerprint { get; }

    /// <summary>Mints a token of the desktop issuer, as the desktop sign-in stand-in hands to the game.</summary>
    public string CreateDesktopToken(string accountId, string name)
    {
        if (_desktopCredentials is null)
            throw new InvalidOperationException("The desktop issuer is switched off.");
        return _handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = _options.DesktopIssuer,
            Audience = _options.DesktopAudience,
            Subject = new ClaimsIdentity([new Claim("sub", accountId), new Claim("name", name)]),
            Expires = DateTime.UtcNow.AddMinutes(_options.DesktopTokenLifetimeMinutes),
            SigningCredentials = _desktopCredentials,
        });
    }

    /// <summary>The account of a valid token of a known issuer, or null.</summary>
    public async Task<SignedInAccount?> VerifyAsync(string token)
    {
        if (token.Length is 0 or > 16 * 1024 || !_handler.CanReadToken(token))
            return null;
        string? issuer;
        try
        {
            issuer = _handler.ReadJsonWebToken(token).Issuer;
        }
        catch (ArgumentException)
        {
            // Three dot-separated parts that aren't a token: refused like any token it can't verify.
            return null;
        }
        if (issuer is null || !_issuers.TryGetValue(issuer, out var parameters))
            return null;
        var result = await _handler.ValidateTokenAsync(token, parameters);
        if (!result.IsValid)
            return null;
        var jwt = (JsonWebToken)result.SecurityToken;
        var subject = jwt.Subject;
        if (string.IsNullOrEmpty(subject) || subject.Any(char.IsControl))
            return null;
        jwt.TryGetPayloadValue<string>("name", out var name);
        return new SignedInAccount(issuer + "|" + subject, ShownName(name ?? ""));
    }

    /// <summary>The name as stored and shown to inviters: no control characters, at most 64 UTF-16 units, no half pair.</summary>
    private static string ShownName(string name)
    {
        var text = string.Concat(name.Where(c => !char.IsControl(c)));
        if (text.Length <= MaxNameLength)
            return text;
        var cut = char.IsHighSurrogate(text[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
        return text[..cut];
    }

    private static TokenValidationParameters Parameters(string issuer, string audience, IEnumerable<SecurityKey> keys) => new()
    {
        ValidIssuer = issuer,
        ValidAudience = audience,
        IssuerSigningKeys = keys,
        ValidateLifetime = true,
        RequireExpirationTime = true,
        ClockSkew = TimeSpan.FromMinutes(2),
    };
}
