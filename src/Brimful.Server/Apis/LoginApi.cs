/*
 * Signs players in and describes them to the client. LoginAsync first settles which account is
 * calling, then, in one write transaction, creates the player if needed, binds the account to the
 * calling device and answers through Describe. The encrypted route gives the same answer from the
 * player and counts already loaded for the request. The answer includes the public key from
 * game.Keys.
 */
using System.Security.Cryptography;
using Brimful.Server.Contracts;
using Brimful.Server.Economy;
using Brimful.Server.Security;
using Brimful.Server.Storage;

namespace Brimful.Server.Apis;

/// <summary>Login (plain, with a sign-in token) and the player's own data (encrypted).</summary>
internal static class LoginApi
{
    private const int Visitor = 0;
    /// <summary>
    /// 32 characters, without I, O, 0 and 1, which are easily confused when a code is read out or
    /// typed; 8 of them give 32^8, about 1.1 trillion codes.
    /// </summary>
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static void MapLoginApi(this IEndpointRouteBuilder group)
    {
        group.MapPlain<LoginPost, LoginReturn>("/login", (post, game, _) => LoginAsync(post, game));
        group.MapSecureRead<CommonParm, LoginReturn>("/user", s => Task.FromResult(Describe(s.Game, s.Player, s.Today, firstLogin: false)));
    }

    private static async Task<LoginReturn> LoginAsync(LoginPost post, Game game)
    {
        var udid = post.CommonParm?.Udid;
        if (string.IsNullOrEmpty(udid) || udid.Length > 200)
            throw new ApiError(400, "missing device id");
        SignedInAccount? account;
        // A visitor is known only by the device id it sends, so this login is refused outside
        // development mode. The prefix marks such accounts as visitors.
        if (post.LoginType == Visitor)
            account = game.Server.DevelopmentMode ? new SignedInAccount("visitor|" + udid, "Visitor") : null;
        else
            account = await game.SignIn.VerifyAsync(post.Accesstoken ?? "");
        if (account is null)
            throw new ApiError(401, "sign-in refused");

        // The sign-in check is finished before this point, so a slow one doesn't keep other
        // writers waiting.
        return await game.Db.WriteAsync(async tx =>
        {
            var now = game.Now;
            // For a known account the insert changes 0 rows: created is false, the fresh invite
            // code is dropped, and level and coins stay as they are.
            var created = await tx.ExecAsync(
                """
                INSERT INTO players (account, name, udid, invite_code, level, diamond, checkin_days, checkin_last_day, created_at)
                VALUES (@Account, @Name, @udid, @code, 1, 0, 0, -1, @now) ON CONFLICT (account) DO NOTHING
                """, new { account.Account, account.Name, udid, code = NewInviteCode(), now }) == 1;
            // Looked up by account, which finds the row whether it was just inserted or already
            // there.
            var uid = await tx.ScalarAsync<int>("SELECT uid FROM players WHERE account = @Account", new { account.Account });
            var player = (await tx.LockPlayerAsync(uid))!;
            // A login binds the account to the device it came from; requests from the old device stop passing.
            await tx.ExecAsync("UPDATE players SET udid = @udid, name = @Name WHERE uid = @uid", new { udid, account.Name, uid });
            // The player row was read before the update and still holds the old device and name,
            // but Describe uses neither.
            return Describe(game, player, await tx.DailyCountsAsync(uid, game.Today), created);
        });
    }

    private static string NewInviteCode() => RandomNumberGenerator.GetString(CodeAlphabet, 8);

    /// <summary>The player's data as the game reads it, with <paramref name="today"/>'s counts by kind.</summary>
    public static LoginReturn Describe(Game game, PlayerRow p, IReadOnlyDictionary<string, int> today, bool firstLogin)
    {
        // A kind with no entry for today counts as 0.
        int Today(string kind) => today.GetValueOrDefault(kind);
        return new LoginReturn(
            p.Uid, p.InviteCode, p.Level, p.Diamond, game.Keys.PublicKeyBase64, firstLogin ? 1 : 0, p.Level,
            p.Diamond, 0, 0, p.InvitedBy is null ? 0 : 1, Today(DailyKinds.CoinRain), 0,
            Today(DailyKinds.Scratch), Today(DailyKinds.Wheel), Today(DailyKinds.Chest));
    }
}
