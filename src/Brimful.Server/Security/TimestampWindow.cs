namespace Brimful.Server.Security;

/// <summary>
/// Which envelope time stamps are current. A client counts seconds since 1970 either in UTC or, as some
/// clients do, from 1970 in its own zone; so a stamp passes when it lies within the window of now, or of now
/// moved by a whole quarter-hour zone offset between −12 h and +14 h.
/// </summary>
public sealed class TimestampWindow(int windowSeconds)
{
    public const int ZoneStepSeconds = 15 * 60;
    public const long EarliestZoneSeconds = -12 * 3600;
    public const long LatestZoneSeconds = 14 * 3600;

    public int WindowSeconds { get; } = windowSeconds;

    /// <summary>
    /// How long after it was first seen an envelope's key must be remembered: its stamp can pass again until
    /// now has moved past it by the widest zone offset, and it may have been 14 h ahead when first seen.
    /// </summary>
    public long KeepSeconds => LatestZoneSeconds - EarliestZoneSeconds + 2L * WindowSeconds;

    /// <summary>The earliest stamp that passes at <paramref name="now"/>; one below it never passes again.</summary>
    public long EarliestPassing(long now) => now + EarliestZoneSeconds - WindowSeconds;

    public bool Accepts(long now, long ts)
    {
        // Bounded first, so the difference below can't overflow whatever the stamp holds.
        if (ts < EarliestPassing(now) || ts > now + LatestZoneSeconds + WindowSeconds)
            return false;
        var shift = ts - now;
        var steps = Math.Clamp(Math.Round(shift / (double)ZoneStepSeconds), EarliestZoneSeconds / ZoneStepSeconds, LatestZoneSeconds / ZoneStepSeconds);
        return Math.Abs(shift - (long)steps * ZoneStepSeconds) <= WindowSeconds;
    }
}
