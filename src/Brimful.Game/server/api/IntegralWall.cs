namespace LocalGameServer;

/// <summary>Records of the offerwall rewards the server keeps for the player.</summary>
public static class IntegralWall
{
    public sealed class Info
    {
        public int id;
        public int status;
        public int rewardEventId;
        public int diamond;
    }

    public sealed class GetReward
    {
        public CommonParm? commonParm;
        public int id;
    }
}
