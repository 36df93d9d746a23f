using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brimful.Server.Contracts;
using Brimful.Server.Economy;
using Brimful.Server.Storage;

namespace Brimful.Server.Security;

/// <summary>A request that passed every check, handled inside the transaction that holds its player's row.</summary>
public sealed record Secure<T>(T Body, PlayerRow Player, Tx Tx, Game Game, long Now, int Day)
{
    public int Uid => Player.Uid;
}

/// <summary>A read-only request that passed every check, with its player's row and today's counts read beside the key's claim.</summary>
public sealed record SecureRead<T>(T Body, PlayerSnapshot Snapshot, Tx Tx, Game Game, long Now, int Day)
{
    public PlayerRow Player => Snapshot.Player;

    public int Uid => Player.Uid;

    /// <summary>Today's counts by kind; a kind not counted today is missing.</summary>
    public IReadOnlyDictionary<string, int> Today => Snapshot.Today;
}

/// <summary>
/// Opens the client's envelope: the RSA-encrypted AES key text, the AES-192-ECB copy of the request,
/// the time stamp, the replay check and the device binding. Any failure refuses the request unchanged.
/// Either way the answer waits until the envelope's key is kept, so the same envelope is refused even after a restart.
/// </summary>
public static class EnvelopeVerifier
{
    private const int KeyTextLength = 24;

    /// <summary>Checks the request and runs <paramref name="handler"/> on it in the write transaction that records its key.</summary>
    public static async Task<TResp> HandleAsync<TReq, TResp>(Game game, byte[] body, Func<Secure<TReq>, Task<TResp>> handler)
    {
        var (keyText, request, envelope, now) = await OpenCurrentAsync<TReq>(game, body);
        try
        {
            return await game.Db.WriteAsync(async tx =>
            {
                var player = await tx.ClaimAndLockPlayerAsync(keyText, envelope.Ts, game.Db.HasLegacyReplayKeys, envelope.Uid);
                return await handler(new Secure<TReq>(request, Bound(player, envelope), tx, game, now, game.DayOf(now)));
            });
        }
        catch (ApiError e) when (e is not ReplayError)
        {
            // The refusal undid the request; its key still counts as used, so the same envelope can't come back later.
            await game.Db.WriteAsync(async tx =>
            {
                await tx.RecordReplayKeyAsync(keyText, envelope.Ts);
                return 0;
            });
            throw;
        }
    }

    /// <summary>Checks the request and runs <paramref name="handler"/>, which only reads, beside the writers while its key is recorded.</summary>
    public static async Task<TResp> HandleReadAsync<TReq, TResp>(Game game, byte[] body, Func<SecureRead<TReq>, Task<TResp>> handler)
    {
        var (keyText, request, envelope, now) = await OpenCurrentAsync<TReq>(game, body);
        var day = game.DayOf(now);
        return await game.Db.ClaimAndReadAsync(keyText, envelope.Ts, envelope.Uid, day, (tx, snapshot) =>
        {
            Bound(snapshot?.Player, envelope);
            return handler(new SecureRead<TReq>(request, snapshot!, tx, game, now, day));
        });
    }

    /// <summary>Opens the envelope and refuses a stale stamp; now and then drops the keys no stamp can bring back.</summary>
    private static async Task<(string KeyText, TReq Request, CommonParm Envelope, long Now)> OpenCurrentAsync<TReq>(Game game, byte[] body)
    {
        var (keyText, request, envelope) = Open<TReq>(game.Keys, body);
        var now = game.Now;
        if (!game.Window.Accepts(now, envelope.Ts))
            throw new ApiError(401, "time stamp outside the window");
        // A minute late, in case the clock steps back.
        if (game.ReplayKeyPrune.Due(now))
        {
            await game.Db.WriteStatementsAsync(async tx =>
            {
                await tx.ExecAsync("DELETE FROM envelope_keys WHERE ts < @before", new { before = game.Window.EarliestPassing(now) - 60 });
                if (game.Db.HasLegacyReplayKeys)
                    await tx.ExecAsync("DELETE FROM replay_keys WHERE seen_at < @before", new { before = now - game.Window.KeepSeconds - 60 });
                return 0;
            });
        }
        return (keyText, request, envelope, now);
    }

    /// <summary>The player the envelope names, when it exists and the envelope comes from its device.</summary>
    private static PlayerRow Bound(PlayerRow? player, CommonParm envelope) =>
        player is null || envelope.Udid is null || !FixedEquals(player.Udid, envelope.Udid)
            ? throw new ApiError(401, "unknown player or device")
            : player;

    /// <summary>
    /// Decrypts the envelope's cipher and checks it holds the body itself, whose key and cipher it carries empty.
    /// The request is bound from the decrypted copy; returns it with the AES key text.
    /// </summary>
    private static (string KeyText, TReq Request, CommonParm Envelope) Open<TReq>(ServerKeys keys, byte[] body)
    {
        using var root = Json.ParseDocument(body);
        var envelopeAtRoot = typeof(TReq) == typeof(CommonParm);
        var envelope = root.RootElement;
        if (!envelopeAtRoot && !(envelope.TryGetProperty("commonParm", out envelope) && envelope.ValueKind == JsonValueKind.Object))
            throw new ApiError(400, "missing envelope");
        if (!envelope.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String ||
            !envelope.TryGetProperty("cipher", out var cipher) || cipher.ValueKind != JsonValueKind.String)
            throw new ApiError(400, "envelope is not encrypted");
        string keyText;
        JsonDocument plain;
        try
        {
            // Base64 decodes straight from the body's bytes; a member that isn't Base64 fails like a bad cipher.
            if (!key.TryGetBytesFromBase64(out var keyBytes) || !cipher.TryGetBytesFromBase64(out var cipherBytes))
                throw new ApiError(400, "bad envelope");
            keyText = Encoding.UTF8.GetString(keys.Decrypt(keyBytes));
            if (keyText.Length != KeyTextLength || keyText.Any(char.IsControl))
                throw new ApiError(400, "bad envelope key");
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(keyText);
            plain = JsonDocument.Parse(aes.DecryptEcb(cipherBytes, PaddingMode.PKCS7), Json.DocumentOptions);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException or JsonException)
        {
            // One answer for every way of failing, so the reply says nothing about the padding.
            throw new ApiError(400, "bad envelope");
        }
        using (plain)
        {
            var copy = plain.RootElement;
            if (!(envelopeAtRoot ? SameEnvelope(root.RootElement, copy) : SameMembers(root.RootElement, copy, SameRequestMember)))
                throw new ApiError(400, "cipher does not match the body");
            var request = Json.Bind<TReq>(copy);
            // A request that is the envelope itself is bound once.
            return (keyText, request, request as CommonParm ?? Json.Bind<CommonParm>(copy.GetProperty("commonParm")));
        }
    }

    private static bool SameRequestMember(string name, JsonElement body, JsonElement copy) =>
        name == "commonParm" ? SameEnvelope(body, copy) : JsonElement.DeepEquals(body, copy);

    private static bool SameEnvelope(JsonElement body, JsonElement copy) =>
        SameMembers(body, copy, (name, b, c) => name is "key" or "cipher" ? c.ValueKind == JsonValueKind.String && c.ValueEquals("") : JsonElement.DeepEquals(b, c));

    /// <summary>Both are objects with the same member names, in any order, and each pair of values passes <paramref name="same"/>.</summary>
    private static bool SameMembers(JsonElement body, JsonElement copy, Func<string, JsonElement, JsonElement, bool> same)
    {
        if (body.ValueKind != JsonValueKind.Object || copy.ValueKind != JsonValueKind.Object || body.GetPropertyCount() != copy.GetPropertyCount())
            return false;
        foreach (var member in body.EnumerateObject())
        {
            if (!copy.TryGetProperty(member.Name, out var other) || !same(member.Name, member.Value, other))
                return false;
        }
        return true;
    }

    private static bool FixedEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
