namespace LocalGameServer;

/// <summary>A reward the server granted: the event id a later claim quotes, and its coins.</summary>
public struct EventInfo
{
    public int EventID;
    public int RewardDiamond;
    public string? Describe;

    public EventInfo(int id, int diamond, string? des)
    {
        EventID = id;
        RewardDiamond = diamond;
        Describe = des;
    }
}

/// <summary>Coins granted or spent by a call, and the player's total after it as the server counts it.</summary>
public struct DiamondResult
{
    public int Diamond;
    public int TotalDiamond;

    public DiamondResult(int d, int totald)
    {
        Diamond = d;
        TotalDiamond = totald;
    }
}
