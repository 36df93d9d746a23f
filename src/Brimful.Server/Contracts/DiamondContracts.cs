/*
 * Holds request bodies, which expose their envelope through IEnveloped, and the positional records
 * that answer them.
 */
namespace Brimful.Server.Contracts;

public sealed class DiamondPost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public int Uid { get; set; }
    public int RewardEventId { get; set; }
    public int Multiple { get; set; }
    public int Diamond { get; set; }
}

/// <summary>
/// From a message read, Diamond is what that call paid, 0 if nothing was unread, and TotalDiamond
/// is the player's balance.
/// </summary>
public sealed record DiamondInfo(int Diamond, int TotalDiamond);

public sealed class GameEndPostInfo : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public int Value { get; set; }
}

public sealed record GameEndReward(int Diamond, int TotalDiamond, int RewardEventId, int Level);

public sealed class FreeGiftParm : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public string? GiftType { get; set; }
}

public sealed record FreeGiftStatus(int UserFreeTime);
