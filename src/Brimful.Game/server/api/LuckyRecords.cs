namespace LocalGameServer;

/// <summary>The wheel: one prize per slot in slot order, and the spins used today.</summary>
public sealed class LuckyConfingInfo
{
    public List<int>? prizes;
    public int price;
    public int num;
}

public sealed class LuckyReward
{
    public int diamond;
    public int rewardEventId;
}

public sealed class luckyScratchResult
{
    public int patterntype;
    public int rewardDiamond;
    public int rewardEventId;
    public int remainingTime;
}
