using System.Data;
using System.Data.Common;
using Dapper;
using Npgsql;

namespace Brimful.Server.Storage;

/// <summary>
/// One open transaction, with the few operations every feature shares; on PostgreSQL, without a transaction,
/// statements that each commit by themselves (a read, or a write that stands alone).
/// </summary>
public sealed class Tx(DbConnection connection, DbTransaction? transaction, bool postgres)
{
    internal const string RecordReplayKeySql =
        "INSERT INTO envelope_keys (ts, key_text) VALUES (@ts, @keyText) ON CONFLICT (ts, key_text) DO NOTHING";

    private const string LegacyReplayKeySql = "SELECT EXISTS (SELECT 1 FROM replay_keys WHERE key_text = @keyText)";

    internal const string PlayerSql = $"SELECT {PlayerRow.Columns} FROM players WHERE uid = @uid";

    /// <summary>The player's row beside each of today's counts, one row per kind counted (one with nulls when none is).</summary>
    internal const string SnapshotSql =
        $"SELECT p.*, d.kind, d.count FROM ({PlayerSql}) p LEFT JOIN daily_counters d ON d.uid = p.uid AND d.day = @day";

    internal const string DailyCountsSql = "SELECT kind AS Kind, count AS Count FROM daily_counters WHERE uid = @uid AND day = @day";

    /// <summary>
    /// SQL that holds when <paramref name="column"/> is one of the array parameter <paramref name="parameter"/>
    /// (given without its @): PostgreSQL takes the array itself, SQLite needs Dapper to spell out the list.
    /// </summary>
    public string AnyOf(string column, string parameter) => postgres ? $"{column} = ANY(@{parameter})" : $"{column} IN @{parameter}";

    /// <summary>The connection's prepared statements, when this is a transaction of the SQLite writer or a read session.</summary>
    internal PreparedStatements? Statements { get; init; }

    public Task<T?> OneAsync<T>(string sql, object? args = null) => connection.QuerySingleOrDefaultAsync<T>(sql, args, transaction);

    public async Task<IReadOnlyList<T>> ManyAsync<T>(string sql, object? args = null) => (await connection.QueryAsync<T>(sql, args, transaction)).AsList();

    public Task<int> ExecAsync(string sql, object? args = null) => connection.ExecuteAsync(sql, args, transaction);

    public Task<T> ScalarAsync<T>(string sql, object? args = null) => connection.ExecuteScalarAsync<T>(sql, args, transaction)!;

    /// <summary>
    /// Records an envelope's key text, with the envelope's own stamp, as used; false when it already was. A replay
    /// carries the same stamp as the first: the stamp is inside the cipher too, which only the key opens.
    /// </summary>
    public async Task<bool> RecordReplayKeyAsync(string keyText, long ts) =>
        (Statements is { } prepared ? prepared.RecordReplayKey(keyText, ts) : await ExecAsync(RecordReplayKeySql, new { keyText, ts })) == 1;

    /// <summary>
    /// Records the key as <see cref="RecordReplayKeyAsync"/> does and refuses a replay; with <paramref name="legacyKeys"/>
    /// a key kept by text alone, from before keys were kept by stamp, is a replay too.
    /// </summary>
    public async Task ClaimReplayKeyAsync(string keyText, long ts, bool legacyKeys)
    {
        if (!await RecordReplayKeyAsync(keyText, ts) || legacyKeys && await ScalarAsync<bool>(LegacyReplayKeySql, new { keyText }))
            throw new ReplayError();
    }

    /// <summary>
    /// PostgreSQL: claims the key as <see cref="ClaimReplayKeyAsync"/> does and runs <paramref name="rowsSql"/> (taking
    /// @uid and @day) in the same round trip, returning what <paramref name="read"/> makes of its rows. Outside a
    /// transaction the statements still run as one, so the key is committed when the answer arrives.
    /// </summary>
    internal async Task<T> ClaimAndReadRowsAsync<T>(string keyText, long ts, bool legacyKeys, string rowsSql, int uid, int day, Func<DbDataReader, T> read)
    {
        await using var batch = new NpgsqlBatch((NpgsqlConnection)connection, (NpgsqlTransaction?)transaction);
        batch.BatchCommands.Add(BatchCommand(RecordReplayKeySql + " RETURNING 1", ("ts", ts), ("keyText", keyText)));
        if (legacyKeys)
            batch.BatchCommands.Add(BatchCommand(LegacyReplayKeySql, ("keyText", keyText)));
        batch.BatchCommands.Add(BatchCommand(rowsSql, ("uid", uid), ("day", day)));
        await using var reader = await batch.ExecuteReaderAsync();
        var fresh = await reader.ReadAsync();
        if (legacyKeys)
        {
            await reader.NextResultAsync();
            fresh = fresh && await reader.ReadAsync() && !reader.GetBoolean(0);
        }
        await reader.NextResultAsync();
        var rows = read(reader);
        return fresh ? rows : throw new ReplayError();
    }

    private static NpgsqlBatchCommand BatchCommand(string sql, params (string Name, object Value)[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    /// <summary>
    /// PostgreSQL: claims the envelope's key and returns the player's row with today's counts, or null when there is
    /// no such player, in one round trip. A replay is refused whatever the read found.
    /// </summary>
    internal Task<PlayerSnapshot?> ClaimAndSnapshotAsync(string keyText, long ts, bool legacyKeys, int uid, int day) =>
        ClaimAndReadRowsAsync(keyText, ts, legacyKeys, SnapshotSql, uid, day, PlayerSnapshot.Read);

    /// <summary>
    /// Claims the envelope's key and locks the player's row for the rest of the transaction (see <see cref="LockPlayerAsync"/>);
    /// on PostgreSQL in one round trip.
    /// </summary>
    internal async Task<PlayerRow?> ClaimAndLockPlayerAsync(string keyText, long ts, bool legacyKeys, int uid)
    {
        if (postgres)
            return await ClaimAndReadRowsAsync(keyText, ts, legacyKeys, PlayerSql + " FOR UPDATE", uid, 0, r => r.Read() ? PlayerRow.Read(r) : null);
        await ClaimReplayKeyAsync(keyText, ts, legacyKeys);
        return await PlayerAsync(uid);
    }

    /// <summary>SQLite: the player's row with today's counts in one statement, so both come from one snapshot.</summary>
    internal PlayerSnapshot? Snapshot(int uid, int day) =>
        (Statements ?? throw new InvalidOperationException("only a read session or the writer has the prepared snapshot")).Snapshot(uid, day);

    /// <summary>
    /// Locks the player's row for the rest of the transaction and returns it, or null when there is none. SQLite
    /// has no row locks: its one writer already runs a write at a time.
    /// </summary>
    public Task<PlayerRow?> LockPlayerAsync(int uid) =>
        postgres ? OneAsync<PlayerRow>(PlayerSql + " FOR UPDATE", new { uid }) : PlayerAsync(uid);

    public Task<PlayerRow?> PlayerAsync(int uid) =>
        Statements is { } prepared ? Task.FromResult(prepared.Player(uid)) : OneAsync<PlayerRow>(PlayerSql, new { uid });

    /// <summary>Moves coins and writes the ledger row in the same transaction; refuses to go below zero.</summary>
    public async Task<int> MoveCoinsAsync(int uid, int amount, string reason, int? eventId, long at)
    {
        var total = await ScalarAsync<int?>(
            "UPDATE players SET diamond = diamond + @amount WHERE uid = @uid AND diamond + @amount >= 0 RETURNING diamond",
            new { uid, amount });
        if (total is null)
            throw new ApiError(409, "not enough coins");
        await ExecAsync("INSERT INTO ledger (uid, amount, reason, event_id, at) VALUES (@uid, @amount, @reason, @eventId, @at)",
            new { uid, amount, reason, eventId, at });
        return total.Value;
    }

    /// <summary>A single-use reward the player claims later with add-diamond.</summary>
    public Task<int> IssueRewardAsync(int uid, string source, int amount, long at) =>
        ScalarAsync<int>("INSERT INTO reward_events (uid, source, amount, created_at) VALUES (@uid, @source, @amount, @at) RETURNING id",
            new { uid, source, amount, at });

    /// <summary>Today's count of <paramref name="kind"/> and when it last happened (0 when never).</summary>
    public async Task<(int Count, long LastAt)> DailyAsync(int uid, int day, string kind)
    {
        var row = await OneAsync<DailyRow>("SELECT count AS Count, last_at AS LastAt FROM daily_counters WHERE uid = @uid AND day = @day AND kind = @kind",
            new { uid, day, kind });
        return row is null ? (0, 0) : (row.Count, row.LastAt);
    }

    /// <summary>All of today's counts of a player, by kind.</summary>
    public async Task<IReadOnlyDictionary<string, int>> DailyCountsAsync(int uid, int day) =>
        Statements is { } prepared
            ? prepared.DailyCounts(uid, day)
            : (await ManyAsync<KindCount>(DailyCountsSql, new { uid, day })).ToDictionary(k => k.Kind, k => k.Count);

    /// <summary>Counts one more <paramref name="kind"/> today when the limit allows it; refuses otherwise.</summary>
    public async Task<int> CountDailyAsync(int uid, int day, string kind, int limit, long at)
    {
        var count = await ScalarAsync<int?>(
            """
            INSERT INTO daily_counters (uid, day, kind, count, last_at) VALUES (@uid, @day, @kind, 1, @at)
            ON CONFLICT (uid, day, kind) DO UPDATE SET count = daily_counters.count + 1, last_at = @at
            WHERE daily_counters.count < @limit
            RETURNING count
            """, new { uid, day, kind, at, limit });
        if (count is null || count > limit)
            throw new ApiError(429, "daily limit reached");
        return count.Value;
    }

    private sealed class KindCount
    {
        public string Kind { get; set; } = "";
        public int Count { get; set; }
    }

    private sealed class DailyRow
    {
        public int Count { get; set; }
        public long LastAt { get; set; }
    }
}

/// <summary>A player's row and today's counts by kind, read together.</summary>
public sealed record PlayerSnapshot(PlayerRow Player, IReadOnlyDictionary<string, int> Today)
{
    /// <summary>The rows of <see cref="Tx.SnapshotSql"/>: the player's columns first, then a kind and its count.</summary>
    internal static PlayerSnapshot? Read(DbDataReader reader)
    {
        PlayerRow? player = null;
        var today = new Dictionary<string, int>();
        while (reader.Read())
        {
            player ??= PlayerRow.Read(reader);
            if (!reader.IsDBNull(PlayerRow.ColumnCount))
                today[reader.GetString(PlayerRow.ColumnCount)] = reader.GetInt32(PlayerRow.ColumnCount + 1);
        }
        return player is null ? null : new PlayerSnapshot(player, today);
    }
}

/// <summary>A player as stored.</summary>
public sealed class PlayerRow
{
    public const string Columns =
        "uid AS Uid, account AS Account, name AS Name, udid AS Udid, invite_code AS InviteCode, level AS Level, diamond AS Diamond, " +
        "invited_by AS InvitedBy, checkin_days AS CheckinDays, checkin_last_day AS CheckinLastDay";

    /// <summary>How many columns <see cref="Columns"/> selects.</summary>
    internal const int ColumnCount = 10;

    public int Uid { get; set; }
    public string Account { get; set; } = "";
    public string Name { get; set; } = "";
    public string Udid { get; set; } = "";
    public string InviteCode { get; set; } = "";
    public int Level { get; set; }
    public int Diamond { get; set; }
    public int? InvitedBy { get; set; }
    public int CheckinDays { get; set; }
    public int CheckinLastDay { get; set; }

    /// <summary>The row a prepared statement selected with <see cref="Columns"/>, read by position in that order.</summary>
    internal static PlayerRow Read(IDataRecord r) => new()
    {
        Uid = r.GetInt32(0), Account = r.GetString(1), Name = r.GetString(2), Udid = r.GetString(3), InviteCode = r.GetString(4),
        Level = r.GetInt32(5), Diamond = r.GetInt32(6), InvitedBy = r.IsDBNull(7) ? null : r.GetInt32(7), CheckinDays = r.GetInt32(8),
        CheckinLastDay = r.GetInt32(9),
    };
}
