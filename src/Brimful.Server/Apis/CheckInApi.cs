/*
 * Shows the state of the check-in run and collects the day's reward. Both routes go through
 * DaysInRun, which decides whether the stored run goes on or starts over, so what the status shows
 * agrees with what a check-in gives. No coins move here: a check-in stores the new run and issues
 * a reward event for the amount, to be claimed separately.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Security;
using Brimful.Server.Storage;

namespace Brimful.Server.Apis;

/// <summary>The seven-day check-in run: a missed day or a finished run starts again at day one.</summary>
internal static class CheckInApi
{
    public static void MapCheckInApi(this IEndpointRouteBuilder group)
    {
        group.MapSecureRead<CommonParm, CheckInConfig>("/checkIn/status", s => Task.FromResult(new CheckInConfig(
            s.Player.CheckinLastDay == s.Day, DaysInRun(s.Player, s.Day, s.Game.Rules.CheckInDays.Count),
            s.Game.Rules.CheckInDays.Select((d, i) => new CheckConfig(i + 1, d.Diamond, d.Multiple)).ToList())));
        group.MapSecure<CommonParm, CheckInCall>("/checkIn", CheckInAsync);
    }

    /// <summary>Days collected in the run still open today.</summary>
    private static int DaysInRun(PlayerRow p, int today, int runLength) =>
        p.CheckinLastDay == today ? p.CheckinDays
        : p.CheckinLastDay == today - 1 && p.CheckinDays < runLength ? p.CheckinDays
        : 0;

    private static async Task<CheckInCall> CheckInAsync(Secure<CommonParm> s)
    {
        if (s.Player.CheckinLastDay == s.Day)
            throw new ApiError(409, "already checked in today");
        var days = s.Game.Rules.CheckInDays;
        // Today's repeat was refused above, so DaysInRun is below the run length here and the
        // index fits any non-empty list. With seven days, 3 collected up to yesterday gives day 4;
        // 7 collected, or a missed day, gives day 1.
        var day = DaysInRun(s.Player, s.Day, days.Count) + 1;
        var amount = days[day - 1].Diamond * days[day - 1].Multiple;
        await s.Tx.ExecAsync("UPDATE players SET checkin_days = @run, checkin_last_day = @today WHERE uid = @Uid", new { run = day, today = s.Day, s.Uid });
        return new CheckInCall(amount, await s.Tx.IssueRewardAsync(s.Uid, "checkin", amount, s.Now), day);
    }
}
