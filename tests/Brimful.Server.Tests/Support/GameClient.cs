using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimful.Server.Tests.Support;

/// <summary>Speaks to the server the way the game does: the envelope, the AES copy and the RSA-wrapped key text.</summary>
public sealed class GameClient(HttpClient http, string baseAddress, string publicKey, Func<long> clock)
{
    public string Udid { get; set; } = "device-" + Guid.NewGuid().ToString("N");
    public int Uid { get; set; }
    public string UserCode { get; private set; } = "";

    public HttpClient Http => http;
    public string BaseAddress => baseAddress;

    public JsonObject Envelope() => new()
    {
        ["uid"] = Uid, ["udid"] = Udid, ["app"] = "brimful.test", ["ts"] = clock(), ["key"] = "",
        ["phoneType"] = 0, ["version"] = "0.1.0", ["tz"] = 0, ["cipher"] = "", ["signature"] = "",
    };

    /// <summary>Registers through the login and remembers the uid; fails the test if the server refuses.</summary>
    public async Task<JsonObject> LoginAsync(string token, int loginType = 1)
    {
        var (status, answer) = await PostPlainAsync("/login", new JsonObject
        {
            ["commonParm"] = Envelope(), ["loginType"] = loginType, ["accesstoken"] = token, ["root"] = true,
            ["vpn"] = false, ["imsi"] = Udid, ["countrycode"] = "",
        });
        Assert.Equal(HttpStatusCode.OK, status);
        var o = answer!.AsObject();
        Uid = (int)o["uid"]!;
        UserCode = (string)o["userCode"]!;
        return o;
    }

    /// <summary>An encrypted request: the record with its envelope, or (when <paramref name="record"/> is null) the envelope alone.</summary>
    public Task<(HttpStatusCode Status, JsonNode? Answer)> PostAsync(string path, JsonObject? record = null) =>
        SendAsync(path, Encrypt(record));

    /// <summary>
    /// The body of an encrypted request. <paramref name="envelopeAtRoot"/>: the record is the envelope itself.
    /// <paramref name="rewrite"/> changes the JSON text, the same way in the cipher and the body, for text
    /// no JSON writer makes (a lone surrogate, say). <paramref name="keyText"/> replaces the fresh AES key text.
    /// </summary>
    public string Encrypt(JsonObject? record, bool envelopeAtRoot = false, Func<string, string>? rewrite = null, string? keyText = null)
    {
        var root = record ?? Envelope();
        var envelope = record is null || envelopeAtRoot ? root : (root["commonParm"] ??= Envelope()).AsObject();
        rewrite ??= text => text;
        keyText ??= Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(rewrite(root.ToJsonString())), PaddingMode.PKCS7);
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
        envelope["key"] = Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(keyText), RSAEncryptionPadding.Pkcs1));
        envelope["cipher"] = Convert.ToBase64String(cipher);
        return rewrite(root.ToJsonString());
    }

    public Task<(HttpStatusCode Status, JsonNode? Answer)> PostPlainAsync(string path, JsonObject record) =>
        SendAsync(path, record.ToJsonString());

    public async Task<(HttpStatusCode Status, JsonNode? Answer)> SendAsync(string path, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await http.PostAsync(baseAddress + path, content);
        return (response.StatusCode, await ReadAsync(response));
    }

    public async Task<(HttpStatusCode Status, JsonNode? Answer)> GetAsync(string pathAndQuery)
    {
        using var response = await http.GetAsync(baseAddress + pathAndQuery);
        return (response.StatusCode, await ReadAsync(response));
    }

    private static async Task<JsonNode?> ReadAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        try { return text.Length == 0 ? null : JsonNode.Parse(text); }
        catch (JsonException) { return JsonValue.Create(text); }
    }

    /// <summary>The record of an add-diamond claim of a reward event.</summary>
    public JsonObject Claim(int eventId, int multiple = 1) =>
        new() { ["uid"] = Uid, ["rewardEventId"] = eventId, ["multiple"] = multiple, ["diamond"] = 0 };

    /// <summary>Claims a reward event with the multiple every caller of the game uses.</summary>
    public Task<(HttpStatusCode Status, JsonNode? Answer)> ClaimAsync(int eventId, int multiple = 1) =>
        PostAsync("/add-diamond", Claim(eventId, multiple));

    public async Task<int> TotalAsync()
    {
        var (status, answer) = await PostAsync("/user");
        Assert.Equal(HttpStatusCode.OK, status);
        return (int)answer!["diamond"]!;
    }

    /// <summary>Wins the current level and claims its reward; returns the new total.</summary>
    public async Task<int> EarnLevelRewardAsync()
    {
        var user = await PostAsync("/user");
        var level = (int)user.Answer!["level"]!;
        var (status, end) = await PostAsync("/game/levelEnd", new JsonObject { ["value"] = level });
        Assert.Equal(HttpStatusCode.OK, status);
        var claim = await ClaimAsync((int)end!["rewardEventId"]!);
        Assert.Equal(HttpStatusCode.OK, claim.Status);
        return (int)claim.Answer!["totalDiamond"]!;
    }
}
