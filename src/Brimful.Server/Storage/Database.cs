using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Brimful.Server.Security;
using Npgsql;

namespace Brimful.Server.Storage;

/// <summary>
/// SQLite (WAL) by default, PostgreSQL when a connection string is given. Every change runs in one
/// transaction that first locks the player's row, so concurrent requests of a player queue up;
/// SQLite writes go through <see cref="SqliteWriter"/>, which queues them in-process (cheaper than
/// SQLite's busy polling) and commits them in groups; SQLite reads run on read sessions, connections kept open
/// with their statements prepared, one transaction at a time each.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly string _connectionString;
    private readonly NpgsqlDataSource? _postgres;
    private SqliteWriter? _sqliteWriter;
    private readonly ConcurrentBag<ReadSession> _idleReaders = [];

    private Database(string connectionString, bool postgres)
    {
        _connectionString = connectionString;
        IsPostgres = postgres;
        if (postgres)
            _postgres = NpgsqlDataSource.Create(WithPostgresDefaults(connectionString));
    }

    private const int MinPoolSize = 10;

    /// <summary>
    /// Unless the connection string says otherwise: every request runs the same few statements, so each connection
    /// prepares them after a few uses and later uses skip PostgreSQL's parsing and planning; and the server
    /// leaves no state on a connection, so a connection taken from the pool is used as it is, without first
    /// sending the statements that would reset it; and the pool holds two connections a core, since a request holds
    /// one only for its round trips, after its decryption, rather than one for each request in flight.
    /// </summary>
    internal static string WithPostgresDefaults(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString }.Keys.Cast<string>()
            .Select(k => k.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant()).ToHashSet();
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!given.Contains("maxautoprepare"))
            builder.MaxAutoPrepare = 32;
        if (!given.Contains("noresetonclose"))
            builder.NoResetOnClose = true;
        if (!given.Overlaps(["maxpoolsize", "maximumpoolsize"]))
            builder.MaxPoolSize = Math.Max(MinPoolSize, 2 * Environment.ProcessorCount);
        return builder.ConnectionString;
    }

    public bool IsPostgres { get; }

    /// <summary>
    /// A database from before the envelope keys were kept by stamp still holds keys by text alone: until they
    /// expire they are looked up too, so no envelope seen before the upgrade passes again after it.
    /// </summary>
    public bool HasLegacyReplayKeys { get; private set; }

    /// <summary>The write-ahead log's size past which the SQLite writer empties it; the setting's default.</summary>
    public const long DefaultSqliteLogLimitBytes = 32L << 20;

    public static async Task<Database> OpenAsync(string postgresConnectionString, string dataDirectory, long sqliteLogLimitBytes = DefaultSqliteLogLimitBytes)
    {
        Database db;
        if (postgresConnectionString.Length > 0)
        {
            db = new Database(postgresConnectionString, postgres: true);
        }
        else
        {
            PrivateFiles.CreateDirectory(dataDirectory);
            var file = Path.Combine(dataDirectory, "brimful.db");
            PrivateFiles.Prepare(file);
            foreach (var companion in new[] { "-wal", "-shm" })
                PrivateFiles.Restrict(file + companion);
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Pooling = true,
                DefaultTimeout = 30,
            };
            db = new Database(builder.ConnectionString, postgres: false);
        }
        await using var connection = await db.OpenConnectionAsync();
        if (!db.IsPostgres)
            await connection.ExecuteAsync("PRAGMA journal_mode=WAL;");
        // Concurrent first starts on one PostgreSQL database would race on the catalog without this lock; it is the
        // transaction's, so no pooled connection keeps it.
        await using var setup = db.IsPostgres ? await connection.BeginTransactionAsync() : null;
        if (setup is not null)
            await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(7319)", transaction: setup);
        await connection.ExecuteAsync(Schema.For(db.IsPostgres), transaction: setup);
        var legacyTable = db.IsPostgres
            ? "SELECT COUNT(*) FROM pg_tables WHERE schemaname = current_schema() AND tablename = 'replay_keys'"
            : "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'replay_keys'";
        db.HasLegacyReplayKeys = await connection.ExecuteScalarAsync<int>(legacyTable, transaction: setup) > 0 &&
            await connection.ExecuteScalarAsync<bool>("SELECT EXISTS (SELECT 1 FROM replay_keys)", transaction: setup);
        if (setup is not null)
            await setup.CommitAsync();
        else
            db._sqliteWriter = await SqliteWriter.OpenAsync(db._connectionString, sqliteLogLimitBytes);
        return db;
    }

    /// <summary>Bytes in SQLite's write-ahead log; 0 on PostgreSQL.</summary>
    public long SqliteLogBytes => _sqliteWriter?.LogBytes ?? 0;

    /// <summary>Runs <paramref name="work"/> in one write transaction; returns once it is committed.</summary>
    public async Task<T> WriteAsync<T>(Func<Tx, Task<T>> work)
    {
        if (_sqliteWriter is not null)
            return await _sqliteWriter.WriteAsync(work);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await RunAsync(work);
            }
            catch (PostgresException e) when (attempt < 5 && e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
            {
                // Another process touched the same rows in another order; the work is safe to redo.
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/>, whose statements each stand on their own, as a write: on PostgreSQL each commits
    /// by itself, which saves the round trip of a COMMIT; SQLite queues it for the writer like any other write.
    /// </summary>
    public Task<T> WriteStatementsAsync<T>(Func<Tx, Task<T>> work) => IsPostgres ? RunAsync(work, transaction: false) : WriteAsync(work);

    /// <summary>
    /// Runs <paramref name="work"/> as a read, never waiting for writers: in an SQLite read transaction, or on
    /// PostgreSQL without one, since at read committed each statement sees its own snapshot either way.
    /// </summary>
    public Task<T> ReadAsync<T>(Func<Tx, Task<T>> work) => IsPostgres ? RunAsync(work, transaction: false) : ReadSqliteAsync(work);

    /// <summary>PostgreSQL work in a transaction, or statement by statement.</summary>
    private async Task<T> RunAsync<T>(Func<Tx, Task<T>> work, bool transaction = true)
    {
        await using var connection = await OpenConnectionAsync();
        if (!transaction)
            return await work(new Tx(connection, null, postgres: true));
        await using var open = await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted);
        var result = await work(new Tx(connection, open, postgres: true));
        await open.CommitAsync();
        return result;
    }

    /// <summary>
    /// Claims an envelope's key (see <see cref="Tx.ClaimReplayKeyAsync"/>) and, at the same time, reads its player's
    /// row with today's counts, then runs <paramref name="read"/> on them; the answer waits until the key is kept.
    /// On PostgreSQL the claim and the read are one round trip on one connection; on SQLite the claim waits in the
    /// writer's queue while a read session reads beside it. Either way a replay's refusal comes first, whatever the
    /// read found, and the read's statements each see their own snapshot.
    /// </summary>
    public async Task<T> ClaimAndReadAsync<T>(string keyText, long ts, int uid, int day, Func<Tx, PlayerSnapshot?, Task<T>> read)
    {
        if (_postgres is not null)
        {
            await using var connection = await _postgres.OpenConnectionAsync();
            var tx = new Tx(connection, null, postgres: true);
            return await read(tx, await tx.ClaimAndSnapshotAsync(keyText, ts, HasLegacyReplayKeys, uid, day));
        }
        var claim = WriteAsync(async tx =>
        {
            await tx.ClaimReplayKeyAsync(keyText, ts, HasLegacyReplayKeys);
            return true;
        });
        var answer = ReadSqliteAsync(tx => read(tx, tx.Snapshot(uid, day)), transaction: false);
        try
        {
            await answer;
        }
        finally
        {
            // A replay's refusal takes the place of whatever the read answered or threw.
            await claim;
        }
        return await answer;
    }

    /// <summary>
    /// An SQLite read on an idle read session, or a new one when all are busy; there are as many as reads ever ran at
    /// once. Without a <paramref name="transaction"/> each statement is a read transaction of its own.
    /// </summary>
    private async Task<T> ReadSqliteAsync<T>(Func<Tx, Task<T>> work, bool transaction = true)
    {
        var session = _idleReaders.TryTake(out var idle) ? idle : await ReadSession.OpenAsync(_connectionString);
        try
        {
            await using var open = transaction ? session.Connection.BeginTransaction(deferred: true) : null;
            session.Statements.Enlist(open);
            var result = await work(new Tx(session.Connection, open, postgres: false) { Statements = session.Statements });
            if (open is not null)
                await open.CommitAsync();
            return result;
        }
        finally
        {
            _idleReaders.Add(session);
        }
    }

    private async Task<DbConnection> OpenConnectionAsync()
    {
        if (_postgres is not null)
            return await _postgres.OpenConnectionAsync();
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (_postgres is not null)
            await _postgres.DisposeAsync();
        if (_sqliteWriter is not null)
            await _sqliteWriter.DisposeAsync();
        while (_idleReaders.TryTake(out var session))
            await session.DisposeAsync();
        if (_postgres is null)
            SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
    }
}
