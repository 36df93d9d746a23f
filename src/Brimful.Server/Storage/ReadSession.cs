/*
 * Ties an open SQLite connection to the statements prepared on it: OpenAsync opens the connection
 * first and then builds both into one session, and DisposeAsync ends them together.
 */
using Microsoft.Data.Sqlite;

namespace Brimful.Server.Storage;

/// <summary>An SQLite connection kept open for reads, with its prepared statements.</summary>
internal sealed class ReadSession : IAsyncDisposable
{
    private ReadSession(SqliteConnection connection)
    {
        Connection = connection;
        Statements = new PreparedStatements(connection);
    }

    public SqliteConnection Connection { get; }

    public PreparedStatements Statements { get; }

    public static async Task<ReadSession> OpenAsync(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        return new ReadSession(connection);
    }

    public async ValueTask DisposeAsync()
    {
        // The statements belong to the connection, so they go first.
        Statements.Dispose();
        await Connection.DisposeAsync();
    }
}
