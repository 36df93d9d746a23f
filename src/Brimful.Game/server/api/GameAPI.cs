/*
 * Sends the level end and the free gift as sealed posts, and reads the free-gift status with a GET
 * whose path is built from the uid.
 */
namespace LocalGameServer;

public sealed class GameAPI : IGameAPI
{
    public void GameEnd(CommonParm commonParm, int value, Action<GameEndReward?> callinfo)
    {
        var post = new GameEndPostInfo { commonParm = commonParm, value = value };
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_Game_LevelEnd, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }

    public void FreeGift(CommonParm commonParm, IGameAPI.GiftType giftType, Action<DiamondInfo?> callinfo)
    {
        // ToString yields the member name, so GiftType.money_box is sent as "money_box" and not as
        // 1.
        var post = new FreeGiftParm { commonParm = commonParm, giftType = giftType.ToString() };
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_Game_Free, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }

    public void FreeTime(string uid, Action<FreeGiftStatus?> callinfo) =>
        NetRequest.Get(NetRequest.BaseUrl + UrlMgr.GetUrl_Game_State(uid), callinfo);
}
