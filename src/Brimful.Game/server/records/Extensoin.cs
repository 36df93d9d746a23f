using VornGameTools;

namespace LocalGameServer;

/// <summary>Whole-second timestamps of local date-times, counted from the epoch seen in the device's zone.</summary>
public static class Extensoin
{
    public static int ToTimeStamp(DateTime nowtime) => (int)(nowtime - TimeTool.LocalEpoch).TotalSeconds;

    public static DateTime ToTime(int timeStamp) => TimeTool.LocalEpoch.AddSeconds(timeStamp);
}
