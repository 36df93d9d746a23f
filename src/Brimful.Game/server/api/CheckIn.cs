/*
 * Data carriers for the check-in answers: CheckInConfig brings the configuration with its list of
 * checkConfig entries, and CheckInCall brings the outcome of checking in.
 */
namespace LocalGameServer;

/// <summary>Records of the daily check-in.</summary>
public static class CheckIn
{
    public sealed class CheckInConfig
    {
        public bool checkIn;
        public int days;
        public List<checkConfig>? checkConfig;
    }

    public sealed class checkConfig
    {
        public int day;
        public int diamond;
        public int multiple;
    }

    public sealed class CheckInCall
    {
        public int diamond;
        public int rewardEventId;
        public int days;
    }
}
