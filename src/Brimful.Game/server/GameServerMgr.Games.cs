/*
 * Forwards check-in and lucky-game requests to their feature classes and hands the typed answers
 * back through callbacks. Success means just that an answer arrived: null gives false, anything
 * else true. Nothing here changes the coin counters, so a reward shows there only after a later
 * step publishes a total.
 */
namespace LocalGameServer;

// Daily check-in and the lucky games; each sends the envelope alone and claims later with Diamond_Add.
public sealed partial class GameServerMgr
{
    public void GetSignInConfig(Action<bool, CheckIn.CheckInConfig?>? callback) =>
        Api.CheckInAPI.GetConfigInfo(GetCommonParm(), answer => callback?.Invoke(answer != null, answer));

    public void SendSignIn(Action<bool, CheckIn.CheckInCall?>? callback) =>
        Api.CheckInAPI.CheckIn(GetCommonParm(), answer => callback?.Invoke(answer != null, answer));

    public void GetLuckyWheelConfig(Action<bool, LuckyConfingInfo?>? callback) =>
        Api.luckyWheel.GetConfigInfo(GetCommonParm(), answer => callback?.Invoke(answer != null, answer));

    /// <summary>
    /// Repacks the answer so the caller has the event id that Diamond_Add takes: rewardEventId 7
    /// with diamond 50 becomes EventInfo(7, 50, null), and a failed request gives the default
    /// record.
    /// </summary>
    public void SendLuckyActive(Action<bool, EventInfo>? callback) =>
        Api.luckyWheel.GetRewardInfo(GetCommonParm(), answer =>
            callback?.Invoke(answer != null, answer == null ? default : new EventInfo(answer.rewardEventId, answer.diamond, null)));

    public void SendScratch(Action<bool, luckyScratchResult?>? callback) =>
        Api.luckyScratchAPI.Post(GetCommonParm(), answer => callback?.Invoke(answer != null, answer));

    public void SendCoinRain(Action<bool, CoinRainAPI.Result?>? callback) =>
        Api.coinRainAPI.Post(GetCommonParm(), answer => callback?.Invoke(answer != null, answer));

    public void SendHit(Action<object>? callback) => throw new NotImplementedException("The lucky hit has no request.");

    public void GetHitTask(Action<object>? callback) => throw new NotImplementedException("The lucky hit has no request.");
}
