/*
 * Lists offerwall rewards with a GET addressed by uid and claims one with a sealed POST.
 */
namespace LocalGameServer;

public sealed class IntegralWallAPI : IIntegralWallAPI
{
    public readonly string GetRewardUrl = UrlMgr.GetUserWallInfo;

    private readonly string baseurl = NetRequest.BaseUrl;

    public void GetUserInfos(string uid, Action<List<IntegralWall.Info>?> callinfo) =>
        NetRequest.Get(baseurl + UrlMgr.GetUrlIntegrawallGetJifeninfo(uid), callinfo);

    /// <summary>
    /// The callback takes a plain int, so unlike the nullable answers it has no null to mark a
    /// missing result.
    /// </summary>
    public void GetReward(CommonParm commonParm, int id, Action<int> callinfo)
    {
        var post = new IntegralWall.GetReward { commonParm = commonParm, id = id };
        NetRequest.Post(baseurl + GetRewardUrl, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }
}
