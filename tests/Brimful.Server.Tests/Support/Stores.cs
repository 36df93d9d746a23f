using System.Collections.Concurrent;
using Brimful.Server.Storage;
using Dapper;
using Npgsql;

namespace Brimful.Server.Tests.Support;

/// <summary>
/// The databases a storage test runs on: SQLite always, PostgreSQL when BRIMFUL_TEST_PG names a server. On
/// PostgreSQL every data directory gets a database of its own, as its SQLite file would be: a database records
/// the keys of the directory that first served it. They are dropped when the test class is done.
/// </summary>
public sealed class Stores : IAsyncLifetime
{
    public const string Variable = "BRIMFUL_TEST_PG";
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    private static readonly string? s_admin = Environment.GetEnvironmentVariable(Variable);
    private readonly ConcurrentBag<string> _databases = [];
    private readonly ConcurrentDictionary<string, Lazy<Task<string>>> _byDirectory = new();

    public static IEnumerable<object[]> Kinds => s_admin is null ? [[Sqlite]] : [[Sqlite], [Postgres]];

    public static bool HasPostgres => s_admin is not null;

    /// <summary>Every case on every store: the store's kind comes first.</summary>
    public static IEnumerable<object[]> Cross(IEnumerable<object[]> cases) =>
        Kinds.SelectMany(kind => cases.Select(c => (object[])[kind[0], .. c]));

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_databases.IsEmpty)
            return;
        NpgsqlConnection.ClearAllPools();
        await using var admin = new NpgsqlConnection(s_admin);
        foreach (var database in _databases)
            await admin.ExecuteAsync($"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
    }

    /// <summary>The connection string of the PostgreSQL database that belongs to <paramref name="dataDirectory"/>.</summary>
    public Task<string> PostgresForAsync(string dataDirectory) =>
        _byDirectory.GetOrAdd(Path.GetFullPath(dataDirectory), _ => new Lazy<Task<string>>(CreateDatabaseAsync)).Value;

    private async Task<string> CreateDatabaseAsync()
    {
        var database = "brimful_test_" + Guid.NewGuid().ToString("N");
        await using var admin = new NpgsqlConnection(s_admin ?? throw new InvalidOperationException($"{Variable} is not set"));
        await admin.ExecuteAsync($"CREATE DATABASE {database}");
        _databases.Add(database);
        return new NpgsqlConnectionStringBuilder(s_admin) { Database = database, MaxPoolSize = 40 }.ConnectionString;
    }

    /// <summary>A server on the store; on PostgreSQL, on the database of the data directory unless the options name one.</summary>
    public async Task<TestServer> StartAsync(string kind, EmbeddedServerOptions? options = null, string? dataDirectory = null)
    {
        // A fixed noon, so no day boundary falls inside a test that counts daily limits.
        options ??= new EmbeddedServerOptions { Clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)) };
        if (kind == Postgres && options.PostgresConnectionString is null)
            options.PostgresConnectionString = dataDirectory is null ? await CreateDatabaseAsync() : await PostgresForAsync(dataDirectory);
        return await TestServer.StartAsync(options, dataDirectory);
    }

    /// <summary>Every player's total equals the sum of their ledger rows.</summary>
    public static async Task AssertLedgerBalancedAsync(Database db)
    {
        var rows = await db.ReadAsync(tx => tx.ManyAsync<Balance>(
            "SELECT p.uid AS Uid, p.diamond AS Total, COALESCE((SELECT SUM(l.amount) FROM ledger l WHERE l.uid = p.uid), 0) AS LedgerSum FROM players p"));
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(r.Total, r.LedgerSum));
    }

    public sealed class Balance
    {
        public int Uid { get; set; }
        public long Total { get; set; }
        public long LedgerSum { get; set; }
    }
}

/// <summary>A test that needs PostgreSQL; skipped, saying why, when none is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!Stores.HasPostgres)
            Skip = $"{Stores.Variable} is not set: no PostgreSQL to run against (tools/test.sh starts one)";
    }
}
