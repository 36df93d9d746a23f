/*
 * Creates a uniquely named database through an admin connection string, exposes a connection
 * string pointing at it, and drops it on disposal.
 */
using Npgsql;

namespace Brimful.Server.Bench;

/// <summary>A PostgreSQL database made for one run and dropped after it.</summary>
internal sealed class BenchDatabase : IAsyncDisposable
{
    private readonly string _admin;
    private readonly string _name;

    private BenchDatabase(string admin, string name)
    {
        _admin = admin;
        _name = name;
        ConnectionString = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
    }

    public string ConnectionString { get; }

    public static async Task<BenchDatabase> CreateAsync(string admin)
    {
        var database = new BenchDatabase(admin, "brimful_bench_" + Guid.NewGuid().ToString("N"));
        await database.RunAsync($"CREATE DATABASE {database._name}");
        return database;
    }

    private async Task RunAsync(string sql)
    {
        // Connects with the admin string, not ConnectionString: the new database does not exist
        // before CREATE, and PostgreSQL refuses to drop the database a session is connected to.
        await using var connection = new NpgsqlConnection(_admin);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// FORCE ends sessions still open on the database, which would otherwise make the drop fail.
    /// </summary>
    public async ValueTask DisposeAsync() => await RunAsync($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)");
}
