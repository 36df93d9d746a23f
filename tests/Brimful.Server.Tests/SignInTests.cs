/*
 * Plays an identity provider with an RSA key made for the test and checks which of its tokens the
 * login accepts. InitializeAsync writes the public half as a key set file and starts a server that
 * points at it, so it has to finish before a test uses the server field. Token then signs with the
 * private half, and its defaults match the configured issuer and audience.
 */
using System.Net;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Brimful.Server.Tests.Support;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Brimful.Server.Tests;

/// <summary>An outside sign-in provider, known to the server only by the key set in its configuration.</summary>
public sealed class SignInTests : IAsyncLifetime
{
    private const string Issuer = "https://accounts.provider.test";
    private const string Audience = "brimful-client";
    private readonly RSA _providerKey = RSA.Create(2048);
    private readonly string _directory = Directory.CreateTempSubdirectory("brimful-jwks-").FullName;
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        // Passing false exports the modulus and exponent alone, so the private key stays out of
        // the file.
        var p = _providerKey.ExportParameters(false);
        var keySet = new JsonObject
        {
            ["keys"] = new JsonArray(new JsonObject
            {
                ["kty"] = "RSA", ["kid"] = "p1", ["use"] = "sig", ["alg"] = "RS256",
                ["n"] = Base64UrlEncoder.Encode(p.Modulus), ["e"] = Base64UrlEncoder.Encode(p.Exponent),
            }),
        };
        var path = Path.Combine(_directory, "jwks.json");
        await File.WriteAllTextAsync(path, keySet.ToJsonString());
        _server = await TestServer.StartAsync(new EmbeddedServerOptions
        {
            Settings = { ["SignIn:Providers:0:Issuer"] = Issuer, ["SignIn:Providers:0:Audience"] = Audience, ["SignIn:Providers:0:KeySetPath"] = path },
        });
    }

    /// <summary>
    /// The server stops first, and only then does the directory with its key set go.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _providerKey.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// The start time stays before the expiry even for an expired token: with -10 minutes it is
    /// Min(0, -10) - 1 = -11, and with the default 10 it is -1. The key id is p1 for every signer,
    /// so a stranger's token points at the provider's published key and has to fail on its
    /// signature.
    /// </summary>
    private string Token(string audience = Audience, double expiresInMinutes = 10, RSA? signer = null) => new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
    {
        Issuer = Issuer,
        Audience = audience,
        Subject = new ClaimsIdentity([new Claim("sub", "1234567890"), new Claim("name", "Pat")]),
        NotBefore = DateTime.UtcNow.AddMinutes(Math.Min(0, expiresInMinutes) - 1),
        Expires = DateTime.UtcNow.AddMinutes(expiresInMinutes),
        SigningCredentials = new SigningCredentials(new RsaSecurityKey(signer ?? _providerKey) { KeyId = "p1" }, SecurityAlgorithms.RsaSha256),
    });

    [Fact]
    public async Task A_token_of_the_provider_signs_in()
    {
        var client = _server.NewClient();
        var answer = await client.LoginAsync(Token(), loginType: 2);
        Assert.True((int)answer["uid"]! > 0);
    }

    [Fact]
    public async Task Tokens_for_another_audience_expired_or_signed_by_another_key_are_refused()
    {
        using var stranger = RSA.Create(2048);
        // Each token departs from the accepted one in a single respect, so no refusal can be
        // credited to another fault.
        foreach (var token in new[] { Token(audience: "someone-else"), Token(expiresInMinutes: -10), Token(signer: stranger) })
        {
            var client = _server.NewClient();
            // The login is posted by hand because LoginAsync asserts an OK status and would fail
            // the test before the refusal could be read.
            var (status, _) = await client.PostPlainAsync("/login", new JsonObject { ["commonParm"] = client.Envelope(), ["loginType"] = 2, ["accesstoken"] = token });
            Assert.Equal(HttpStatusCode.Unauthorized, status);
        }
    }
}
