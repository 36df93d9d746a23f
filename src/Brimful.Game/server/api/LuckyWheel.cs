/*
 * Posts the two wheel requests, one reading the setup and one asking for a reward. The CommonParm
 * is the whole body of both, so it serves as body and envelope.
 */
namespace LocalGameServer;

public sealed class LuckyWheel : ILuckyWheel
{
    public void GetConfigInfo(CommonParm commonParm, Action<LuckyConfingInfo?> callinfo) =>
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_LuckyWheel_Config, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);

    public void GetRewardInfo(CommonParm commonParm, Action<LuckyReward?> callinfo) =>
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_LuckyWheel_Click, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);
}
