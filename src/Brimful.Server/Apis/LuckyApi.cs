/*
 * Maps the wheel, scratch card and coin rain endpoints and handles their plays. Each handler first
 * counts the play against its daily limit, then settles the prize, then issues a reward event
 * whose id goes back to the client. No handler here moves coins itself; the answer carries the
 * amount and the event id. Kind names from DailyKinds tie each counter to its reward.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Economy;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>The lucky wheel, the scratch card and the coin rain: each grants a reward event to claim.</summary>
internal static class LuckyApi
{
    public static void MapLuckyApi(this IEndpointRouteBuilder group)
    {
        // Prizes keep the order of WheelPrizes and leave out the weights; the last value is 0 when
        // today has no wheel count.
        group.MapSecureRead<CommonParm, LuckyConfingInfo>("/luckyWheel/config", s => Task.FromResult(
            new LuckyConfingInfo(s.Game.Rules.WheelPrizes.Select(p => p.Diamond).ToList(), 0, s.Today.GetValueOrDefault(DailyKinds.Wheel))));
        group.MapSecure<CommonParm, LuckyReward>("/luckyWheel", SpinAsync);
        group.MapSecure<CommonParm, LuckyScratchResult>("/luckyscratch", ScratchAsync);
        group.MapSecure<CommonParm, CoinRainResult>("/coinrain", CoinRainAsync);
    }

    private static async Task<LuckyReward> SpinAsync(Secure<CommonParm> s)
    {
        var rules = s.Game.Rules;
        // The result is dropped, so a refusal over the limit can only arrive as an exception,
        // which ends the spin before a prize is drawn.
        await s.Tx.CountDailyAsync(s.Uid, s.Day, DailyKinds.Wheel, rules.WheelSpinsPerDay, s.Now);
        // With weights 1 and 3 the roll is 0 to 3: 0 gives index 0, the rest index 1.
        var prize = rules.WheelPrizes[Prizes.Draw(rules.WheelPrizes)].Diamond;
        return new LuckyReward(prize, await s.Tx.IssueRewardAsync(s.Uid, DailyKinds.Wheel, prize, s.Now));
    }

    private static async Task<LuckyScratchResult> ScratchAsync(Secure<CommonParm> s)
    {
        var rules = s.Game.Rules;
        var used = await s.Tx.CountDailyAsync(s.Uid, s.Day, DailyKinds.Scratch, rules.ScratchPerDay, s.Now);
        // The index itself is sent as the pattern, so reordering ScratchPrizes changes which
        // number goes with which prize.
        var pattern = Prizes.Draw(rules.ScratchPrizes);
        var prize = rules.ScratchPrizes[pattern].Diamond;
        var eventId = await s.Tx.IssueRewardAsync(s.Uid, DailyKinds.Scratch, prize, s.Now);
        return new LuckyScratchResult(pattern, prize, eventId, rules.ScratchPerDay - used);
    }

    private static async Task<CoinRainResult> CoinRainAsync(Secure<CommonParm> s)
    {
        var rules = s.Game.Rules;
        await s.Tx.CountDailyAsync(s.Uid, s.Day, DailyKinds.CoinRain, rules.CoinRainPerDay, s.Now);
        var eventId = await s.Tx.IssueRewardAsync(s.Uid, DailyKinds.CoinRain, rules.CoinRainDiamond, s.Now);
        return new CoinRainResult(rules.CoinRainSeconds, eventId, rules.CoinRainDiamond);
    }
}
