using Brimful.Server.Contracts;
using Brimful.Server.Economy;
using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;

namespace Brimful.Server.Apis;

/// <summary>
/// Offerwall credits: providers report them through signed postbacks, the player lists them and
/// claims them, all pending ones at once.
/// </summary>
internal static class OfferwallApi
{
    /// <summary>Postback path to provider name; two providers share the first path.</summary>
    public static readonly IReadOnlyDictionary<string, string> Postbacks = new Dictionary<string, string>
    {
        ["/iron/callback"] = "iron",
        ["/tapjoy/callback"] = "tapjoy",
        ["/adGem/callback"] = "adgem",
    };

    public static void MapOfferwallApi(this IEndpointRouteBuilder group)
    {
        group.MapPlayerGet("/integral/{uid:int}", async (player, tx, _, _) =>
            (await tx.ManyAsync<CreditRow>(
                "SELECT id AS Id, uid AS Uid, diamond AS Diamond FROM offerwall_credits WHERE uid = @Uid AND claimed_at IS NULL ORDER BY id",
                new { player.Uid }))
            .Select(c => new OfferwallInfo(c.Id, 0, 0, c.Diamond)).ToList());
        group.MapSecure<OfferwallClaim, int>("/integral/reward", ClaimAsync);
        foreach (var (path, provider) in Postbacks)
            group.MapGet(path, (HttpRequest request, Game game, PostbackSecrets secrets) => PostbackAsync(provider, request, game, secrets));
    }

    /// <summary>
    /// A claim of any listed credit settles every credit of the player still pending, and answers their sum: a
    /// client shows the sum of its list and may claim only the first id. A credit already settled that way (or
    /// claimed before) answers 0, so a client claiming each id in turn is paid each credit exactly once.
    /// </summary>
    private static async Task<int> ClaimAsync(Secure<OfferwallClaim> s)
    {
        var credit = await s.Tx.OneAsync<CreditRow>(
            "SELECT uid AS Uid, diamond AS Diamond, claimed_at AS ClaimedAt FROM offerwall_credits WHERE id = @Id", new { s.Body.Id });
        if (credit is null || credit.Uid != s.Uid)
            throw new ApiError(404, "unknown offerwall reward");
        if (credit.ClaimedAt is not null)
            return 0;
        // One statement marks and reports, so a postback landing meanwhile is either settled and paid here or left pending.
        var settled = await s.Tx.ManyAsync<int>(
            "UPDATE offerwall_credits SET claimed_at = @Now WHERE uid = @Uid AND claimed_at IS NULL RETURNING diamond", new { s.Now, s.Uid });
        var sum = checked(settled.Sum());
        await s.Tx.MoveCoinsAsync(s.Uid, sum, "offerwall", null, s.Now);
        return sum;
    }

    private static async Task<IResult> PostbackAsync(string provider, HttpRequest request, Game game, PostbackSecrets secrets)
    {
        var query = request.Query.ToDictionary(q => q.Key, q => q.Value.ToString());
        if (!query.TryGetValue("sig", out var sig) || !PostbackSignature.Verify(secrets.For(provider), query, sig))
            throw new ApiError(403, "bad signature");
        if (!int.TryParse(query.GetValueOrDefault("uid"), out var uid) ||
            !int.TryParse(query.GetValueOrDefault("amount"), out var amount) ||
            query.GetValueOrDefault("tid") is not { Length: > 0 and <= 128 } tid || tid.Any(char.IsControl))
            throw new ApiError(400, "uid, amount and tid are required");
        if (amount <= 0 || amount > secrets.MaxCreditDiamond)
            throw new ApiError(400, "amount out of range");
        var created = await game.Db.WriteAsync(tx => CreditAsync(tx, uid, provider, tid, amount, game.Now));
        return Results.Json(new { credited = created }, Json.Options);
    }

    /// <summary>Records a credit once per provider transaction; false when it was already there.</summary>
    public static async Task<bool> CreditAsync(Tx tx, int uid, string provider, string transactionId, int diamond, long now)
    {
        await Game.RequirePlayerAsync(tx, uid);
        return await tx.ExecAsync(
            """
            INSERT INTO offerwall_credits (uid, provider, transaction_id, diamond, created_at) VALUES (@uid, @provider, @transactionId, @diamond, @now)
            ON CONFLICT (provider, transaction_id) DO NOTHING
            """, new { uid, provider, transactionId, diamond, now }) == 1;
    }

    private sealed class CreditRow
    {
        public int Id { get; set; }
        public int Uid { get; set; }
        public int Diamond { get; set; }
        public long? ClaimedAt { get; set; }
    }
}

/// <summary>Postback secrets: configured per provider, else the development secret kept in the data directory.</summary>
public sealed class PostbackSecrets(OfferwallOptions options, string developmentSecret)
{
    public const string DevelopmentSecretFile = "offerwall-dev-secret";

    public string DevelopmentSecret { get; } = developmentSecret;

    public int MaxCreditDiamond => options.MaxCreditDiamond;

    public string For(string provider) => options.Secrets.TryGetValue(provider, out var secret) && secret.Length > 0 ? secret : DevelopmentSecret;
}
