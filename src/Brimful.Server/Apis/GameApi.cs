/*
 * Advances the player at the end of a level and hands out free gifts. A level end issues a reward
 * event that is claimed separately, while a gift is credited at once through MoveCoinsAsync.
 * level_ends records which event each passed level produced, so that LevelEndAsync can repeat a
 * lost answer without issuing a second reward. Gifts are counted per day and kind, and chests also
 * have a cooldown.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Economy;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>Level end and the free gifts (chest, piggy bank, level boxes).</summary>
internal static class GameApi
{
    public static void MapGameApi(this IEndpointRouteBuilder group)
    {
        group.MapSecure<GameEndPostInfo, GameEndReward>("/game/levelEnd", LevelEndAsync);
        group.MapSecure<FreeGiftParm, DiamondInfo>("/free-gift/reward", FreeGiftAsync);
        group.MapPlayerGet("/free-gift/status/{uid:int}", async (player, tx, game, _) =>
            new FreeGiftStatus((await tx.DailyAsync(player.Uid, game.Today, DailyKinds.Chest)).Count));
    }

    private static async Task<GameEndReward> LevelEndAsync(Secure<GameEndPostInfo> s)
    {
        var level = s.Player.Level;
        // Just the stored level can be ended, so a client can't skip ahead. At level 5, posting 5
        // moves the player to 6; posting 5 again matches level - 1 and takes the lookup below.
        if (s.Body.Value == level)
        {
            var amount = s.Game.Rules.LevelEndDiamond;
            var eventId = await s.Tx.IssueRewardAsync(s.Uid, "level", amount, s.Now);
            await s.Tx.ExecAsync("INSERT INTO level_ends (uid, level, event_id) VALUES (@Uid, @level, @eventId)", new { s.Uid, level, eventId });
            await s.Tx.ExecAsync("UPDATE players SET level = level + 1 WHERE uid = @Uid", new { s.Uid });
            return new GameEndReward(amount, s.Player.Diamond, eventId, level + 1);
        }
        // The answer to the level just passed may have been lost: the same request gets the same answer.
        var earlier = s.Body.Value == level - 1
            ? await s.Tx.OneAsync<EarlierEnd>(
                "SELECT e.id AS EventId, e.amount AS Amount FROM level_ends l JOIN reward_events e ON e.id = l.event_id WHERE l.uid = @Uid AND l.level = @Value",
                new { s.Uid, s.Body.Value })
            : null;
        if (earlier is null)
            throw new ApiError(409, "not the current level");
        // The level was already raised by the first request, so it equals the level + 1 sent then.
        // The balance is the present one and may differ from the first answer.
        return new GameEndReward(earlier.Amount, s.Player.Diamond, earlier.EventId, level);
    }

    private static async Task<DiamondInfo> FreeGiftAsync(Secure<FreeGiftParm> s)
    {
        var type = s.Body.GiftType ?? "";
        if (!s.Game.Rules.FreeGifts.TryGetValue(type, out var rule))
            throw new ApiError(400, "unknown gift type");
        if (type == DailyKinds.Chest)
        {
            var (count, lastAt) = await s.Tx.DailyAsync(s.Uid, s.Day, DailyKinds.Chest);
            // The wait grows with the chests taken today: with a cooldown of 60 s, the second
            // needs 60 s after the last one and the third 120 s. The cast makes the product a
            // long, so it can't overflow an int.
            if (count > 0 && s.Now - lastAt < (long)s.Game.Rules.ChestCooldownSeconds * count)
                throw new ApiError(429, "chest is cooling down");
        }
        // Counted after the cooldown test, which has to see the count and time from before this
        // gift.
        await s.Tx.CountDailyAsync(s.Uid, s.Day, type, rule.DailyLimit, s.Now);
        var total = await s.Tx.MoveCoinsAsync(s.Uid, rule.Diamond, "gift:" + type, null, s.Now);
        return new DiamondInfo(rule.Diamond, total);
    }

    private sealed class EarlierEnd
    {
        public int EventId { get; set; }
        public int Amount { get; set; }
    }
}
