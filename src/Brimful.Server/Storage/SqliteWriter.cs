using System.Collections.Concurrent;
using System.Diagnostics;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Brimful.Server.Storage;

/// <summary>
/// The one SQLite writer. Writes queue here and run one after another on a single open connection;
/// those that are waiting together share one commit (group commit), each inside its own savepoint so
/// a refusal undoes only its own work. A caller is answered only after the commit that holds its work.
/// Passive checkpoints run on a connection of their own, so the writer rarely stalls on copying the log back.
/// Under steady writing and reading a passive checkpoint never catches up with the end of the log, and the log
/// only starts over once one has: so when the log passes its size limit the writer itself, between two
/// batches, runs a checkpoint that waits for the readers and starts it over (<see cref="RestartLog"/>); and the
/// checkpointer truncates it as soon as writing pauses. The writer has a thread of its own: on the thread pool it would queue behind the
/// requests' RSA work, and every request waits for it. For the same reason it is woken by a blocking queue
/// rather than an awaited channel, whose wake-up would itself be a work item queued behind the requests.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    private const int MaxBatch = 64;
    private const string Truncate = "PRAGMA wal_checkpoint(TRUNCATE)";
    private const int BusyTimeoutMs = 10_000;
    private readonly SqliteConnection _connection;
    private readonly FileInfo _log;
    private readonly long _logLimitBytes;
    private long _commits;
    private readonly PreparedStatements _statements;
    private readonly SqliteCommand _restart;
    private readonly BlockingCollection<Item> _queue = new(new ConcurrentQueue<Item>());
    private readonly SqliteConnection _checkpointer;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _loop;
    private readonly Task _checkpoints;

    private SqliteWriter(SqliteConnection connection, SqliteConnection checkpointer, long logLimitBytes)
    {
        _connection = connection;
        _log = new FileInfo(connection.DataSource + "-wal");
        _logLimitBytes = logLimitBytes;
        _statements = new PreparedStatements(connection);
        _restart = connection.CreateCommand();
        _restart.CommandText = "PRAGMA wal_checkpoint(RESTART)";
        _checkpointer = checkpointer;
        _loop = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _loop.Start();
        _checkpoints = Task.Run(CheckpointLoopAsync);
    }

    public static async Task<SqliteWriter> OpenAsync(string connectionString, long logLimitBytes)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        // NORMAL keeps WAL commits durable across a process crash, without an fsync for each. A log that starts
        // over is cut back to the limit rather than kept at the largest size it ever reached.
        await connection.ExecuteAsync($"PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={BusyTimeoutMs}; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit={logLimitBytes};");
        var checkpointer = new SqliteConnection(connectionString);
        await checkpointer.OpenAsync();
        await checkpointer.ExecuteAsync($"PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={BusyTimeoutMs}; PRAGMA journal_size_limit={logLimitBytes};");
        // A log left long by an earlier run is emptied before the first request.
        await checkpointer.ExecuteAsync(Truncate);
        return new SqliteWriter(connection, checkpointer, logLimitBytes);
    }

    /// <summary>Bytes in the write-ahead log now.</summary>
    public long LogBytes
    {
        get
        {
            _log.Refresh();
            return _log.Exists ? _log.Length : 0;
        }
    }

    private async Task CheckpointLoopAsync()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(500));
        var commits = Interlocked.Read(ref _commits);
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token))
            {
                var now = Interlocked.Read(ref _commits);
                // Nothing written since the last tick: the readers alone are left, so the log empties quickly.
                await _checkpointer.ExecuteAsync(now == commits && LogBytes > 0 ? Truncate : "PRAGMA wal_checkpoint(PASSIVE)");
                commits = now;
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping; the last checkpoint happens when the writer closes.
        }
    }

    /// <summary>Queues <paramref name="work"/>; it must not wait for another write, which would queue behind it.</summary>
    public async Task<T> WriteAsync<T>(Func<Tx, Task<T>> work)
    {
        var item = new Item(async tx => await work(tx));
        try
        {
            _queue.Add(item);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(SqliteWriter));
        }
        return (T)(await item.Done.Task)!;
    }

    // SQLite's calls finish synchronously, so the work runs straight through on this thread; waiting blocks only it.
    private void Loop()
    {
        var batch = new List<Item>(MaxBatch);
        while (_queue.TryTake(out var first, Timeout.Infinite))
        {
            batch.Clear();
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out var item))
                batch.Add(item);
            var outcomes = new (object? Result, Exception? Error)[batch.Count];
            try
            {
                using var transaction = _connection.BeginTransaction(deferred: false);
                _statements.Enlist(transaction);
                var tx = new Tx(_connection, transaction, postgres: false) { Statements = _statements };
                for (var i = 0; i < batch.Count; i++)
                {
                    _statements.Savepoint();
                    try
                    {
                        outcomes[i] = (batch[i].Work(tx).GetAwaiter().GetResult(), null);
                        _statements.Release();
                    }
                    catch (Exception e)
                    {
                        outcomes[i] = (null, e);
                        _statements.RollBack();
                    }
                }
                transaction.Commit();
            }
            catch (Exception e)
            {
                // Nothing of the batch was kept, so nobody may be told otherwise.
                for (var i = 0; i < outcomes.Length; i++)
                    outcomes[i] = (null, outcomes[i].Error ?? e);
            }
            for (var i = 0; i < batch.Count; i++)
            {
                if (outcomes[i].Error is { } error)
                    batch[i].Done.SetException(error);
                else
                    batch[i].Done.SetResult(outcomes[i].Result);
            }
            Interlocked.Increment(ref _commits);
            // Between batches no write is open, so this checkpoint waits only for the readers, never for the writer.
            if (LogBytes > _logLimitBytes)
                RestartLog();
        }
    }

    /// <summary>
    /// Copies the log back and has the next write start it over, cut back to the size limit; truncating it to nothing
    /// as well took the writer 2-3 times as long under load, and every request waits while the writer does this.
    /// While readers are in the way it tries again at once rather than through SQLite's busy wait, which sleeps 1, 2,
    /// 5, 10 ms and longer between tries: the readers in the way only need to finish the statement they began before
    /// the log was copied back, and readers that begin after it read from the database file and don't hold it up.
    /// </summary>
    private void RestartLog()
    {
        _connection.Execute("PRAGMA busy_timeout=0");
        try
        {
            var started = Stopwatch.GetTimestamp();
            while (_restart.ExecuteScalar() is 1L && Stopwatch.GetElapsedTime(started) < TimeSpan.FromMilliseconds(BusyTimeoutMs))
                Thread.Yield();
        }
        finally
        {
            _connection.Execute($"PRAGMA busy_timeout={BusyTimeoutMs}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        _queue.CompleteAdding();
        await Task.Run(_loop.Join);
        await _stop.CancelAsync();
        await _checkpoints;
        await _checkpointer.DisposeAsync();
        _statements.Dispose();
        _restart.Dispose();
        await _connection.DisposeAsync();
        _stop.Dispose();
        _queue.Dispose();
    }

    private sealed record Item(Func<Tx, Task<object?>> Work)
    {
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
