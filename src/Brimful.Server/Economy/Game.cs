using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;

namespace Brimful.Server.Economy;

/// <summary>What every feature needs: the database, the rules, the clock and the keys.</summary>
public sealed class Game(Database db, ServerKeys keys, SignInVerifier signIn, ServerOptions server, EconomyOptions economy, ClientOptions client, TimeProvider clock)
{
    public Database Db { get; } = db;
    public ServerKeys Keys { get; } = keys;
    public SignInVerifier SignIn { get; } = signIn;
    public ServerOptions Server { get; } = server;
    public EconomyOptions Rules { get; } = economy;
    public ClientOptions Client { get; } = client;
    public TimestampWindow Window { get; } = new(server.TimestampWindowSeconds);

    /// <summary>When the replay keys no stamp can bring back any more are next deleted.</summary>
    internal PruneSchedule ReplayKeyPrune { get; } = new(60);

    /// <summary>When analytics events past their retention are next deleted.</summary>
    internal PruneSchedule EventPrune { get; } = new(3600);

    public long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The day number that daily limits count in: UTC days, moved by the configured offset.</summary>
    public int Today => DayOf(Now);

    public int DayOf(long unixSeconds) => (int)Math.Floor((unixSeconds + Rules.DayOffsetMinutes * 60L) / 86400.0);

    /// <summary>Refuses with 404 unless the player exists; GET requests name their player by uid only.</summary>
    public static async Task<PlayerRow> RequirePlayerAsync(Tx tx, int uid) =>
        await tx.PlayerAsync(uid) ?? throw new ApiError(404, "unknown player");
}
