/*
 * Checks how requests are sealed: a fresh AES key encrypts the body, the server's RSA key encrypts
 * that AES key, and both results travel in the request's envelope. Most tests send a request
 * through the facade and inspect what the peer received, opening it with the peer's private key;
 * the rest call the cipher classes directly. The sealed text is the body with key and cipher still
 * empty, which is what the helpers compare.
 */
using System.Text;
using System.Text.Json.Nodes;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Server;

// One test moves the process's time zone, which every test reading local time would see.
[Collection(Brimful.Engine.Tests.ProcessWide.Name)]
public class EncryptionTests : ServerTestBase
{
    private static readonly string[] EnvelopeMembers = ["uid", "udid", "app", "ts", "key", "phoneType", "version", "tz", "cipher", "signature"];

    /// <summary>The body as it was before sealing: the same JSON with the envelope's key and cipher empty.</summary>
    private static JsonNode Unsealed(string body)
    {
        // A request with its own fields nests the envelope under commonParm; one without, such as
        // /checkIn/status, is the envelope itself, so the missing member falls back to the root.
        var root = JsonNode.Parse(body)!;
        var envelope = root["commonParm"] ?? root;
        envelope["key"] = "";
        envelope["cipher"] = "";
        return root;
    }

    /// <summary>
    /// The tree comparison ties the cipher to the very request that carried it, time stamp
    /// included. The text checks then pin key and cipher as empty strings in the plain text,
    /// neither missing nor null.
    /// </summary>
    private void AssertSealed(string path)
    {
        var body = Peer.Single(path).Body;
        var plain = Peer.Open(body);
        Assert.True(JsonNode.DeepEquals(Unsealed(body), JsonNode.Parse(plain)), $"cipher of {path} does not hold its body: {plain}");
        Assert.Contains("\"key\":\"\"", plain);
        Assert.Contains("\"cipher\":\"\"", plain);
    }

    [Fact]
    public void Every_sealed_request_carries_its_own_body_under_a_fresh_key()
    {
        Await<bool>(cb => Server.GetServerUserinfo(cb));
        Await<bool>(cb => Server.Diamond_Add(3, 1, (ok, _) => cb(ok)));
        Await<bool>(cb => Server.GetFreeReward(IGameAPI.GiftType.money_box, (ok, _) => cb(ok)));
        Await<bool>(cb => Server.SendCardExchange(4, "+1 555 0100", "pay@example.com", "Paypal", "US", (ok, _) => cb(ok)));
        Await<bool>(cb => Server.GetSignInConfig((ok, _) => cb(ok)));

        foreach (var path in new[] { "/user", "/add-diamond", "/free-gift/reward", "/reward/exchange", "/checkIn/status" })
            AssertSealed(path);

        var keys = Peer.Requests.Select(r => Peer.KeyText(r.Body)).ToList();
        // A 128-bit key is 16 bytes, which Base64 writes as 24 characters: five full groups of
        // three bytes, then one byte padded with "==".
        Assert.All(keys, k => { Assert.Equal(24, k.Length); Assert.EndsWith("==", k); });
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void An_envelope_alone_is_one_object_of_exactly_the_ten_members_in_order()
    {
        Await<bool>(cb => Server.GetSignInConfig((ok, _) => cb(ok)));

        var body = JsonNode.Parse(Peer.Single("/checkIn/status").Body)!.AsObject();
        Assert.Equal(EnvelopeMembers, body.Select(p => p.Key));
        Assert.NotEqual("", (string?)body["key"]);
        Assert.NotEqual("", (string?)body["cipher"]);
    }

    [Fact]
    public void The_envelope_time_is_unix_time_also_where_the_zone_offset_changed_since_1970()
    {
        // Singapore was 7:30 ahead of UTC on 1 January 1970 and is 8 ahead now: seconds counted from the
        // epoch's local moment run 30 minutes ahead, and the server refuses stamps that far off.
        var previous = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", "Asia/Singapore");
        // The local zone is cached, so a changed variable has no effect until the cache is
        // cleared; the same holds when it is put back.
        TimeZoneInfo.ClearCachedData();
        try
        {
            // Guards the premise: with equal offsets a wrong epoch would give the right time and
            // the test would prove nothing.
            Assert.NotEqual(TimeZoneInfo.Local.GetUtcOffset(DateTime.Now), TimeZoneInfo.Local.GetUtcOffset(TimeTool.LocalEpoch));

            Assert.InRange(Server.GetCommonParm().ts - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -2, 2);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", previous);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Fact]
    public void The_login_goes_in_plain_json_with_an_empty_key_and_cipher()
    {
        Await<bool>(cb => Server.Register(LoginType.Google, "id-token", (ok, _) => cb(ok)));

        var received = Peer.Single("/login");
        var body = JsonNode.Parse(received.Body)!.AsObject();
        Assert.Equal(["commonParm", "loginType", "accesstoken", "root", "vpn", "imsi", "countrycode"], body.Select(p => p.Key));
        Assert.Equal(EnvelopeMembers, body["commonParm"]!.AsObject().Select(p => p.Key));
        Assert.Equal("", (string?)body["commonParm"]!["key"]);
        Assert.Equal("", (string?)body["commonParm"]!["cipher"]);
        Assert.Equal(1, (int)body["loginType"]!);
        Assert.Equal("id-token", (string?)body["accesstoken"]);
        Assert.True((bool)body["root"]!);
        Assert.False((bool)body["vpn"]!);
        Assert.Equal((string?)body["commonParm"]!["udid"], (string?)body["imsi"]);
        Assert.Equal("", (string?)body["countrycode"]);
    }

    [Fact]
    public void Without_a_server_key_the_request_still_goes_with_a_null_key()
    {
        EncryptSystem.Instance.mRSA = "";

        Await<bool>(cb => Server.GetServerUserinfo(cb));

        // The failure is logged but does not stop the request, and the key goes out as JSON null,
        // unlike the empty string of a login.
        Assert.Contains("参数加入异常...", LinesText());
        Assert.Null(JsonNode.Parse(Peer.Single("/user").Body)!["key"]);
    }

    [Fact]
    public void The_private_side_opens_what_the_public_side_sealed()
    {
        var aes = new AES();
        var rsa = new RSA();
        var keyText = aes.CreatKey(128);

        // RSA seals only the short key text and AES the body. The "ü" shows that text beyond ASCII
        // survives the round trip.
        var sealedKey = rsa.Encrypt(Peer.PublicKey, keyText)!;
        var cipher = aes.Encrypt(keyText, "{\"a\":\"ü\"}")!;

        Assert.Equal(keyText, rsa.Analysis(Peer.PrivateKey, sealedKey));
        Assert.Equal("{\"a\":\"ü\"}", aes.Analysis(keyText, cipher));
        Assert.Null(aes.Encrypt(keyText, ""));
        Assert.Throws<NotImplementedException>(() => rsa.CreatKey(2048));
    }

    [Fact]
    public void Keys_in_xml_form_carry_unsigned_numbers_without_leading_zeros()
    {
        var xml = RSAUtil.RSAPublicKeyJava2DotNet(Peer.PublicKey);

        Assert.StartsWith("<RSAKeyValue><Modulus>", xml);
        Assert.EndsWith("</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>", xml);
        var modulus = Convert.FromBase64String(xml.Split("<Modulus>")[1].Split("</Modulus>")[0]);
        // A 2048-bit modulus is 256 bytes. Its DER form is signed and puts a zero byte before a
        // set top bit, giving 257; the XML form must drop that byte.
        Assert.Equal(256, modulus.Length);
        Assert.NotEqual(0, modulus[0]);
        Assert.Contains("<D>", RSAUtil.RSAPrivateKeyJava2DotNet(Peer.PrivateKey));
    }

    [Fact]
    public void An_unusable_stored_key_is_reported_and_the_key_left_out()
    {
        // The text is valid Base64, so the failure comes from reading the key and not from
        // decoding. Encrypt logs it and returns null instead of throwing.
        Assert.Null(new RSA().Encrypt(Convert.ToBase64String(Encoding.UTF8.GetBytes("not a key")), "text"));
        Assert.Contains("RSA加密异常", LinesText());
    }
}
