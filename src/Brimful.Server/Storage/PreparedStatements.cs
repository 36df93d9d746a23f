using Microsoft.Data.Sqlite;

namespace Brimful.Server.Storage;

/// <summary>
/// The statements nearly every request runs, prepared once on an SQLite connection that stays open (the writer's
/// or a read session's): each use then only binds and steps them, instead of parsing the text again and mapping
/// the rows through reflection for every request. One connection's statements serve one transaction at a time.
/// </summary>
internal sealed class PreparedStatements : IDisposable
{
    private readonly SqliteCommand _savepoint;
    private readonly SqliteCommand _release;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _recordKey;
    private readonly SqliteParameter _keyText;
    private readonly SqliteParameter _ts;
    private readonly SqliteCommand _player;
    private readonly SqliteParameter _playerUid;
    private readonly SqliteCommand _dailyCounts;
    private readonly SqliteParameter _dailyUid;
    private readonly SqliteParameter _dailyDay;
    private readonly SqliteCommand _snapshot;
    private readonly SqliteParameter _snapshotUid;
    private readonly SqliteParameter _snapshotDay;
    private readonly SqliteCommand[] _all;

    public PreparedStatements(SqliteConnection connection)
    {
        _savepoint = Command(connection, "SAVEPOINT w");
        _release = Command(connection, "RELEASE w");
        _rollback = Command(connection, "ROLLBACK TO w; RELEASE w");
        _recordKey = Command(connection, Tx.RecordReplayKeySql);
        _ts = _recordKey.Parameters.Add("@ts", SqliteType.Integer);
        _keyText = _recordKey.Parameters.Add("@keyText", SqliteType.Text);
        _player = Command(connection, Tx.PlayerSql);
        _playerUid = _player.Parameters.Add("@uid", SqliteType.Integer);
        _dailyCounts = Command(connection, Tx.DailyCountsSql);
        _dailyUid = _dailyCounts.Parameters.Add("@uid", SqliteType.Integer);
        _dailyDay = _dailyCounts.Parameters.Add("@day", SqliteType.Integer);
        _snapshot = Command(connection, Tx.SnapshotSql);
        _snapshotUid = _snapshot.Parameters.Add("@uid", SqliteType.Integer);
        _snapshotDay = _snapshot.Parameters.Add("@day", SqliteType.Integer);
        _all = [_savepoint, _release, _rollback, _recordKey, _player, _dailyCounts, _snapshot];
    }

    /// <summary>Binds the statements to the open transaction, or to none; SQLite refuses commands outside the open one.</summary>
    public void Enlist(SqliteTransaction? transaction)
    {
        foreach (var command in _all)
            command.Transaction = transaction;
    }

    public void Savepoint() => _savepoint.ExecuteNonQuery();

    public void Release() => _release.ExecuteNonQuery();

    public void RollBack() => _rollback.ExecuteNonQuery();

    /// <summary>Rows inserted: 1 for a new key, 0 for one already recorded.</summary>
    public int RecordReplayKey(string keyText, long ts)
    {
        _keyText.Value = keyText;
        _ts.Value = ts;
        return _recordKey.ExecuteNonQuery();
    }

    public PlayerRow? Player(int uid)
    {
        _playerUid.Value = uid;
        using var reader = _player.ExecuteReader();
        return reader.Read() ? PlayerRow.Read(reader) : null;
    }

    public Dictionary<string, int> DailyCounts(int uid, int day)
    {
        _dailyUid.Value = uid;
        _dailyDay.Value = day;
        using var reader = _dailyCounts.ExecuteReader();
        var counts = new Dictionary<string, int>();
        while (reader.Read())
            counts[reader.GetString(0)] = reader.GetInt32(1);
        return counts;
    }

    public PlayerSnapshot? Snapshot(int uid, int day)
    {
        _snapshotUid.Value = uid;
        _snapshotDay.Value = day;
        using var reader = _snapshot.ExecuteReader();
        return PlayerSnapshot.Read(reader);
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
