namespace LocalGameServer;

/// <summary>Answer of the coin calls: coins moved by the call and the total after it.</summary>
public sealed class DiamondInfo
{
    public int diamond;
    public int totalDiamond;
}
