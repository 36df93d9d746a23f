/*
 * Posts coin additions and subtractions for a reward event. The public methods pick the path and
 * pass everything to Send, which builds one DiamondAPI.Post, seals it and uses PostWithRefusal,
 * whose callback also carries a refusal flag.
 */
namespace LocalGameServer;

public sealed class Diamond : IDiamond
{
    public readonly string BaseUrl = NetRequest.BaseUrl;

    public readonly string AddUrl = UrlMgr.Url_diamond_add;
    public readonly string SubUrl = UrlMgr.Url_diamond_sub;

    /// <summary>
    /// Drops the refusal flag, so its caller cannot tell a refused claim from another failure; use
    /// the overload with the bool where that matters.
    /// </summary>
    public void Add(CommonParm commonParm, int eventid, int multiple, Action<DiamondInfo?> callinfo) =>
        Send(AddUrl, commonParm, eventid, multiple, 0, (answer, _) => callinfo(answer));

    public void Add(CommonParm commonParm, int eventid, int multiple, Action<DiamondInfo?, bool> callinfo) =>
        Send(AddUrl, commonParm, eventid, multiple, 0, callinfo);

    public void Sub(CommonParm commonParm, int eventid, int multiple, int diamond, Action<DiamondInfo?> callinfo) =>
        Send(SubUrl, commonParm, eventid, multiple, diamond, (answer, _) => callinfo(answer));

    private void Send(string path, CommonParm commonParm, int eventid, int multiple, int diamond, Action<DiamondInfo?, bool> callinfo)
    {
        var post = new DiamondAPI.Post { commonParm = commonParm, uid = commonParm.uid, rewardEventId = eventid, multiple = multiple, diamond = diamond };
        NetRequest.PostWithRefusal(BaseUrl + path, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }
}
