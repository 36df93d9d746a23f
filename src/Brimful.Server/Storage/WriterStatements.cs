using Microsoft.Data.Sqlite;

namespace Brimful.Server.Storage;

/// <summary>
/// The statements the SQLite writer runs for every queued write, prepared once on its connection: each
/// use then only binds and steps them, instead of parsing the text again for every request.
/// </summary>
internal sealed class WriterStatements : IDisposable
{
    private readonly SqliteCommand _savepoint;
    private readonly SqliteCommand _release;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _recordKey;
    private readonly SqliteParameter _keyText;
    private readonly SqliteParameter _seenAt;
    private readonly SqliteCommand[] _all;

    public WriterStatements(SqliteConnection connection)
    {
        _savepoint = Command(connection, "SAVEPOINT w");
        _release = Command(connection, "RELEASE w");
        _rollback = Command(connection, "ROLLBACK TO w; RELEASE w");
        _recordKey = Command(connection, Tx.RecordReplayKeySql);
        _keyText = _recordKey.Parameters.Add("@keyText", SqliteType.Text);
        _seenAt = _recordKey.Parameters.Add("@now", SqliteType.Integer);
        _all = [_savepoint, _release, _rollback, _recordKey];
    }

    /// <summary>Binds the statements to the batch's transaction; SQLite refuses commands outside the open one.</summary>
    public void Enlist(SqliteTransaction transaction)
    {
        foreach (var command in _all)
            command.Transaction = transaction;
    }

    public void Savepoint() => _savepoint.ExecuteNonQuery();

    public void Release() => _release.ExecuteNonQuery();

    public void RollBack() => _rollback.ExecuteNonQuery();

    /// <summary>Rows inserted: 1 for a new key, 0 for one already recorded.</summary>
    public int RecordReplayKey(string keyText, long now)
    {
        _keyText.Value = keyText;
        _seenAt.Value = now;
        return _recordKey.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public void Dispose()
    {
        foreach (var command in _all)
            command.Dispose();
    }
}
