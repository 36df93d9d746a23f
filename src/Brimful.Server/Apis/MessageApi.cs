/*
 * Lists a player's unread reward messages and pays for them when they are read. The list gives ids
 * and titles; the client sends ids back as comma-separated text. ReadAsync checks the whole batch
 * before it writes, marks the unread messages, then credits their sum in one coin movement. The
 * read_at column links both paths: once set, a message leaves the list and pays nothing more.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>Reward messages (the inviter's pay): listed while unread, paid once when read.</summary>
internal static class MessageApi
{
    public static void MapMessageApi(this IEndpointRouteBuilder group)
    {
        group.MapPlayerGet("/messages/{uid:int}", async (player, tx, _, query) =>
        {
            var (skip, take) = EndpointMapping.Page(query, 100);
            var rows = await tx.ManyAsync<MessageRow>(
                "SELECT id AS Id, title AS Title FROM messages WHERE uid = @Uid AND read_at IS NULL ORDER BY id LIMIT @take OFFSET @skip",
                new { player.Uid, take, skip });
            return rows.Select(r => new InviteRewardInfo(r.Id, r.Title)).ToList();
        });
        group.MapSecure<GetRewardPost, DiamondInfo>("/message/read", ReadAsync);
    }

    private static async Task<DiamondInfo> ReadAsync(Secure<GetRewardPost> s)
    {
        // A client whose list was empty sends no ids (null or ""): nothing to read, and no refusal either.
        var parts = (s.Body.Ids ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Counted before duplicates are dropped, so 101 copies of one id are refused too.
        if (parts.Length > 100)
            throw new ApiError(400, "too many ids");
        // Duplicates must go because the row count is compared with this length: "7, 7,9" becomes
        // 7 and 9 and expects two rows.
        var ids = parts.Select(p => int.TryParse(p, out var id) ? id : throw new ApiError(400, "bad message id")).Distinct().ToArray();
        if (ids.Length == 0)
            return new DiamondInfo(0, s.Player.Diamond);
        var rows = await s.Tx.ManyAsync<MessageRow>(
            $"SELECT id AS Id, diamond AS Diamond, read_at AS ReadAt FROM messages WHERE uid = @Uid AND {s.Tx.AnyOf("id", "ids")}", new { s.Uid, ids });
        // One id that is unknown or belongs to another player refuses the whole batch, before
        // anything is marked or paid.
        if (rows.Count != ids.Length)
            throw new ApiError(404, "unknown message");
        // Messages read before pay nothing again, so a retried read is harmless.
        var unread = rows.Where(r => r.ReadAt is null).ToList();
        if (unread.Count == 0)
            return new DiamondInfo(0, s.Player.Diamond);
        // Only unread ids are marked, so earlier messages keep their first read time.
        await s.Tx.ExecAsync($"UPDATE messages SET read_at = @Now WHERE {s.Tx.AnyOf("id", "ids")}", new { s.Now, ids = unread.Select(r => r.Id).ToArray() });
        // If message 4 (50) was read before and message 5 (30) was not, the sum is 30.
        var sum = unread.Sum(r => r.Diamond);
        return new DiamondInfo(sum, await s.Tx.MoveCoinsAsync(s.Uid, sum, "message", null, s.Now));
    }

    /// <summary>
    /// Serves both queries, so members a query does not select keep their defaults: in the list,
    /// Diamond is 0 whatever the message pays.
    /// </summary>
    private sealed class MessageRow
    {
        public int Id { get; set; }
        public string Title { get; set; } = "";
        public int Diamond { get; set; }
        public long? ReadAt { get; set; }
    }
}
