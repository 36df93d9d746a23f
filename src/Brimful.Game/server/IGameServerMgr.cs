/*
 * Lets callers sign in, then play, claim and exchange through callbacks. A start goes through
 * CheckLoginState; when that gives false, Login supplies the text for Register, which stores the
 * server uid that later envelopes carry. GetServerUserinfo then publishes the coin total, and
 * GetConfig must succeed before CheckIsNeedUpdate can find a version to compare.
 */
namespace LocalGameServer;

/// <summary>
/// The game server as the rest of the game sees it. Every callback is called once, on the main thread; its
/// first value is the success flag, and on failure the others are none, 0 or a zero record. A callback may be none.
/// </summary>
public interface IGameServerMgr
{
    CommonParm GetCommonParm();
    /// <summary>
    /// True for a registration less than five days old: four days passes, exactly five does not. It
    /// also prepares encryption with the stored key before calling back.
    /// </summary>
    void CheckLoginState(Action<bool>? callback);
    void CheckRSA(string? key);
    /// <summary>
    /// The native answer must split at '@' into exactly four parts: the second and third are saved
    /// as name and avatar, the fourth goes to the callback.
    /// </summary>
    void Login(LoginType type, Action<bool, string?>? callback);
    void LoginOut(Action? callback);
    void Register(LoginType type, string idtoken, Action<bool, string?>? callback);
    void GetServerUserinfo(Action<bool>? callback);
    void GetConfig(Action<bool, string>? callback);
    void CheckIsNeedUpdate(Action<bool>? callback);
    void GetLuckyWheelConfig(Action<bool, LuckyConfingInfo?>? callback);
    void SendLuckyActive(Action<bool, EventInfo>? callback);
    void GetNotice(Action<string?>? callback);
    void SendGameEnd(int value, Action<bool, GameEndReward?>? callback);
    void GetFreeReward(IGameAPI.GiftType gifttype, Action<bool, DiamondResult>? callback);
    void GetFreeGiftState(Action<bool, int>? callback);
    void GetMessageList(Action<bool, string?>? callback);
    void ReadMessageList(string ids, Action<bool, DiamondResult>? callback);
    void SendScratch(Action<bool, luckyScratchResult?>? callback);
    void SendHit(Action<object>? callback);
    void GetHitTask(Action<object>? callback);
    void GetJifenqiangInfo(Action<bool, int, List<int>?>? callback);
    void CompleteJifenqiagInfo(List<int>? mlist);
    void CheckInviteCode(string code, Action<bool, EventInfo>? callback);
    void GetInviteLog(Action<bool, Invite.AllLogInfos?>? callback);
    void CompleteInviteTask(int id, Action<bool, DiamondResult>? callback);
    void GetTaskLog(Action<bool, Invite.InviteTaskLog?>? callback);
    /// <summary>
    /// On success the answered total is published to the counters before the callback runs.
    /// </summary>
    void Diamond_Add(int eventid, int multiple, Action<bool, string?>? callback);
    void Diamond_Update(int totalDiamond);
    void Diamond_Sub(int eventid, int multiple, Action<object>? callback);
    void SendCoinRain(Action<bool, CoinRainAPI.Result?>? callback);
    void GetSignInConfig(Action<bool, CheckIn.CheckInConfig?>? callback);
    void SendSignIn(Action<bool, CheckIn.CheckInCall?>? callback);
    void GetCardInfo(CardType type, Action<bool, List<CardAPI.CartInfo>?>? callback);
    void SendCardExchange(int id, string phone, string email, string name, string area, Action<bool, DiamondResult>? callback);
    void GetExchangeLogs(Action<bool, CardAPI.ExchangeHistoryInfo?>? callback);
    void GetExchangeRank(Action<object>? callback);
    void Event(string code, string content);
}
