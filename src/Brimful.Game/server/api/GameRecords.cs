namespace LocalGameServer;

/// <summary>Request of the level end: the level just won.</summary>
public sealed class GameEndPostInfo
{
    public CommonParm? commonParm;
    public int value;
}

/// <summary>Answer of the level end: coins offered for the reward video, the event that claims them, the next level.</summary>
public sealed class GameEndReward
{
    public int diamond;
    public int totalDiamond;
    public int rewardEventId;
    public int level;
}

/// <summary>Request of a free gift; the type travels by name.</summary>
public sealed class FreeGiftParm
{
    public CommonParm? commonParm;
    public string? giftType;
}

public sealed class FreeGiftStatus
{
    public int userFreeTime;
}
