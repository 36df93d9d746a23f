using System.Globalization;
using Brimful.Engine.Core;

namespace VornGameTools;

/// <summary>Date and time helpers; timestamps count from 1970-01-01 00:00 UTC seen in the device's zone.</summary>
public static class TimeTool
{
    public enum TimeType
    {
        System = 0,
        ServerTime = 1,
    }

    // Where the run takes "now" from.
    internal sealed class Clock
    {
        public TimeType Type = TimeType.System;
        public DateTime EnteredAt;
    }

    public static readonly DateTime initDateTime = new(1970, 1, 1, 0, 0, 0);

    private static Clock Run => Brimful.Game.GameRun.Current.Clock;

    public static TimeType mTimeType { get => Run.Type; set => Run.Type = value; }
    public static DateTime mEnterGameTime { get => Run.EnteredAt; set => Run.EnteredAt = value; }

    /// <summary>The epoch as a local date-time, with the zone's offset on that date.</summary>
    public static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(initDateTime, DateTimeKind.Utc), TimeZoneInfo.Local);

    public static bool IsSameDay(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;

    public static bool IsOutTime(DateTime a, DateTime b, double seconds)
    {
        var span = a > b ? a - b : b - a;
        return span.TotalSeconds >= seconds;
    }

    public static double ToTimestamp(DateTime time, bool isMillseconds)
    {
        var span = time - LocalEpoch;
        return isMillseconds ? span.TotalMilliseconds : span.TotalSeconds;
    }

    /// <summary>Reads the value as seconds when its text has at most 10 characters, else as milliseconds.</summary>
    public static DateTime ToDateTime(double mTimestamp)
    {
        bool seconds = mTimestamp.ToString(CultureInfo.InvariantCulture).Length <= 10;
        return seconds ? LocalEpoch.AddSeconds(mTimestamp) : LocalEpoch.AddMilliseconds(mTimestamp);
    }

    public static DateTime StringToDataTime(string mtimeStr) => DateTime.Parse(mtimeStr, CultureInfo.InvariantCulture);

    public static string DateTimeToString(DateTime mtime) => mtime.ToString(CultureInfo.InvariantCulture);

    public static void Init(string? url, TimeType type)
    {
        // Server time needs somewhere to ask; without an address the device clock is all there is.
        mTimeType = type == TimeType.ServerTime && string.IsNullOrEmpty(url) ? TimeType.System : type;
    }

    public static void SetEnterGameTime(DateTime mTime) => mEnterGameTime = mTime;

    public static DateTime NowTime()
    {
        if (mTimeType == TimeType.System) return DateTime.Now;
        IDebug.LogError("缺失获取进入游戏的服务器时间");
        return mEnterGameTime.AddSeconds(Runtime.Current.Time.UnscaledTime);
    }
}
