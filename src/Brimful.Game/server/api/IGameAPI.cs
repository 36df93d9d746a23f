/*
 * Contract for the level end, free gifts and free-gift status.
 */
namespace LocalGameServer;

public interface IGameAPI
{
    /// <summary>
    /// GameAPI sends the member names as text, so renaming one changes the request.
    /// </summary>
    public enum GiftType
    {
        treasure_box = 0,
        money_box = 1,
        level_box = 2,
    }

    void GameEnd(CommonParm commonParm, int value, Action<GameEndReward?> callinfo);

    void FreeGift(CommonParm commonParm, GiftType giftType, Action<DiamondInfo?> callinfo);

    void FreeTime(string uid, Action<FreeGiftStatus?> callinfo);
}
