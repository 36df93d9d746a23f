/*
 * Credits issued reward events and debits coins that are spent. A claim takes its amount from the
 * stored reward_events row, not from the request, marks the row as claimed and then pays; a spend
 * debits the amount the request names. Both answer with the amount as a positive number and the
 * total that MoveCoinsAsync returns, and a refusal at any step undoes the whole request.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>Claiming a reward event, and spending coins.</summary>
internal static class DiamondApi
{
    public static void MapDiamondApi(this IEndpointRouteBuilder group)
    {
        group.MapSecure<DiamondPost, DiamondInfo>("/add-diamond", ClaimAsync);
        group.MapSecure<DiamondPost, DiamondInfo>("/sub-diamond", SpendAsync);
    }

    private static async Task<DiamondInfo> ClaimAsync(Secure<DiamondPost> s)
    {
        if (s.Body.Uid != s.Uid)
            throw new ApiError(400, "uid differs from the envelope");
        if (s.Body.Multiple != s.Game.Rules.ClaimMultiple)
            throw new ApiError(400, "multiple not allowed");
        var reward = await s.Tx.OneAsync<RewardRow>(
            "SELECT uid AS Uid, source AS Source, amount AS Amount, claimed_at AS ClaimedAt FROM reward_events WHERE id = @id",
            new { id = s.Body.RewardEventId });
        // Another player's event gets the same answer as a missing one, so the reply doesn't tell
        // which ids exist.
        if (reward is null || reward.Uid != s.Uid)
            throw new ApiError(404, "unknown reward event");
        if (reward.ClaimedAt is not null)
            throw new ApiError(409, "reward already claimed");
        await s.Tx.ExecAsync("UPDATE reward_events SET claimed_at = @Now WHERE id = @id", new { s.Now, id = s.Body.RewardEventId });
        // An integer overflow throws here and undoes the claim mark, where a wrapped product could
        // turn the credit into a debit.
        var amount = checked(reward.Amount * s.Body.Multiple);
        var total = await s.Tx.MoveCoinsAsync(s.Uid, amount, "reward:" + reward.Source, s.Body.RewardEventId, s.Now);
        return new DiamondInfo(amount, total);
    }

    private static async Task<DiamondInfo> SpendAsync(Secure<DiamondPost> s)
    {
        if (s.Body.Uid != s.Uid)
            throw new ApiError(400, "uid differs from the envelope");
        // The amount is negated below, so -5 would add 5 coins instead of taking them.
        if (s.Body.Diamond <= 0)
            throw new ApiError(400, "nothing to take");
        var total = await s.Tx.MoveCoinsAsync(s.Uid, -s.Body.Diamond, "spend", null, s.Now);
        return new DiamondInfo(s.Body.Diamond, total);
    }

    private sealed class RewardRow
    {
        public int Uid { get; set; }
        public string Source { get; set; } = "";
        public int Amount { get; set; }
        public long? ClaimedAt { get; set; }
    }
}
