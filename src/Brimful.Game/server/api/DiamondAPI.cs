namespace LocalGameServer;

public static class DiamondAPI
{
    /// <summary>Request of the add and subtract calls; the envelope's uid travels a second time as its own member.</summary>
    public sealed class Post
    {
        public CommonParm? commonParm;
        public int uid;
        public int rewardEventId;
        public int multiple;
        public int diamond;
    }
}
