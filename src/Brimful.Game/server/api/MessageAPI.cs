/*
 * Lists reward messages with a GET and claims them with a sealed POST.
 */
namespace LocalGameServer;

public sealed class MessageAPI : IMessageAPI
{
    public void GetInviteRewardList(string uid, string app, string pageNum, string pageSize, Action<List<InviteRewardInfo>?> callinfo)
    {
        // Argument {4}, the list path, comes first, then the uid and the query. Escaping turns an
        // app of "a&b" into a%26b, which keeps it one query value.
        var path = string.Format("{4}{0}?app={1}&pageNum={2}&pageSize={3}", uid, Uri.EscapeDataString(app), pageNum, pageSize, UrlMgr.Url_Message_list);
        NetRequest.Get(NetRequest.BaseUrl + path, callinfo);
    }

    public void GetReward(CommonParm commonParm, string ids, Action<DiamondInfo?> callinfo)
    {
        var post = new GetRewardPost { commonParm = commonParm, ids = ids };
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_Message_Read, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }
}
