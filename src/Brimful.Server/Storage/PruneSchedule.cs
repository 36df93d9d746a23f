namespace Brimful.Server.Storage;

/// <summary>
/// Says when rows that can no longer matter are due to be deleted: at most once per period of the server's
/// clock, to one caller, so pruning costs one statement now and then rather than one per request.
/// </summary>
public sealed class PruneSchedule(long periodSeconds)
{
    private long _next;

    public bool Due(long now)
    {
        var next = Interlocked.Read(ref _next);
        return now >= next && Interlocked.CompareExchange(ref _next, now + periodSeconds, next) == next;
    }
}
