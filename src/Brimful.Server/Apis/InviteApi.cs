/*
 * Links a new player to the inviter and pays both sides. CheckCodeAsync sets invited_by and adds
 * an invitations row; the log, the task list and CompleteTaskAsync all work from those rows by
 * inviter. Payment takes three routes: the invitee gets a reward event to claim, the inviter a
 * message that carries the coins, and a finished task is credited directly. invite_tasks_done
 * records which tasks have been paid.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>Invitation codes, the inviter's log and the invitation tasks.</summary>
internal static class InviteApi
{
    public static void MapInviteApi(this IEndpointRouteBuilder group)
    {
        group.MapSecure<InvitePost, InvitePostCall>("/checkCode", CheckCodeAsync);
        group.MapPlayerGet("/inviteLog/{uid:int}", async (player, tx, _, query) =>
        {
            // The default of 100 rows is also the largest size that Page accepts.
            var (skip, take) = EndpointMapping.Page(query, 100);
            // The invitee settles the order of invitations with equal times, so such rows don't
            // change places between one page and the next.
            var rows = await tx.ManyAsync<LogRow>(
                """
                SELECT i.at AS Time, p.name AS Name, i.diamond AS Diamond FROM invitations i JOIN players p ON p.uid = i.invitee
                WHERE i.inviter = @Uid ORDER BY i.at DESC, i.invitee DESC LIMIT @take OFFSET @skip
                """, new { player.Uid, take, skip });
            var total = await tx.ScalarAsync<int>("SELECT COUNT(*) FROM invitations WHERE inviter = @Uid", new { player.Uid });
            return new AllLogInfos(rows.Select(r => new LogInfo((int)r.Time, r.Name, r.Diamond)).ToList(), total);
        });
        group.MapPlayerGet("/inviteTaskLog/{uid:int}", async (player, tx, game, _) =>
        {
            var done = await tx.ManyAsync<int>("SELECT task_id FROM invite_tasks_done WHERE uid = @Uid ORDER BY task_id", new { player.Uid });
            var total = await tx.ScalarAsync<int>("SELECT COUNT(*) FROM invitations WHERE inviter = @Uid", new { player.Uid });
            return new InviteTaskLog(done, game.Rules.InviteTasks.Select(t => new TaskInfo(t.Id, t.Diamond)).ToList(), total);
        });
        group.MapSecure<InviteTaskParm, DiamondInfo>("/inviteTask", CompleteTaskAsync);
    }

    private static async Task<InvitePostCall> CheckCodeAsync(Secure<InvitePost> s)
    {
        // Invite codes are generated in upper case, so a code typed in lower case or with spaces
        // around it still matches.
        var code = (s.Body.UserCode ?? "").Trim().ToUpperInvariant();
        if (code.Length is 0 or > 32)
            throw new ApiError(400, "bad invitation code");
        // A player can be invited once, which also limits the invitee's reward below to one.
        if (s.Player.InvitedBy is not null)
            throw new ApiError(409, "an invitation code was already entered");
        if (code == s.Player.InviteCode)
            throw new ApiError(400, "that is your own code");
        // The nullable type lets a missing row arrive as null and be refused, rather than as a uid
        // of 0.
        var inviter = await s.Tx.OneAsync<int?>("SELECT uid FROM players WHERE invite_code = @code", new { code })
            ?? throw new ApiError(404, "unknown invitation code");
        var rules = s.Game.Rules;
        await s.Tx.ExecAsync("UPDATE players SET invited_by = @inviter WHERE uid = @Uid", new { inviter, s.Uid });
        // The amount is stored with the invitation, so the log keeps showing what it was worth
        // after a change of the rules.
        await s.Tx.ExecAsync("INSERT INTO invitations (invitee, inviter, diamond, at) VALUES (@Uid, @inviter, @InviterDiamond, @Now)",
            new { s.Uid, inviter, rules.InviterDiamond, s.Now });
        // The inviter is paid when they read this message, in their own transaction.
        await s.Tx.ExecAsync("INSERT INTO messages (uid, title, diamond, created_at) VALUES (@inviter, @title, @InviterDiamond, @Now)",
            new { inviter, title = "A friend joined: " + s.Player.Name, rules.InviterDiamond, s.Now });
        var eventId = await s.Tx.IssueRewardAsync(s.Uid, "invitation", rules.WriteCodeDiamond, s.Now);
        return new InvitePostCall(eventId, rules.WriteCodeDiamond, 0);
    }

    private static async Task<DiamondInfo> CompleteTaskAsync(Secure<InviteTaskParm> s)
    {
        var task = s.Game.Rules.InviteTasks.FirstOrDefault(t => t.Id == s.Body.TaskId) ?? throw new ApiError(404, "unknown task");
        // Invitations aren't used up by a task: with 5 friends, tasks that need 3 and 5 can both
        // be completed.
        var invited = await s.Tx.ScalarAsync<int>("SELECT COUNT(*) FROM invitations WHERE inviter = @Uid", new { s.Uid });
        if (invited < task.Invitees)
            throw new ApiError(409, "not enough friends yet");
        // The insert is itself the test for a repeat: a task already recorded changes 0 rows and
        // is refused before coins move. This relies on a unique key over the player and the task.
        if (await s.Tx.ExecAsync("INSERT INTO invite_tasks_done (uid, task_id) VALUES (@Uid, @Id) ON CONFLICT DO NOTHING", new { s.Uid, task.Id }) == 0)
            throw new ApiError(409, "task already rewarded");
        return new DiamondInfo(task.Diamond, await s.Tx.MoveCoinsAsync(s.Uid, task.Diamond, "invite-task", null, s.Now));
    }

    private sealed class LogRow
    {
        public long Time { get; set; }
        public string Name { get; set; } = "";
        public int Diamond { get; set; }
    }
}
