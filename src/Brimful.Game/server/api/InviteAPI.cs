/*
 * Sends the invitation requests: the code check and the task claim as sealed posts, the log and
 * the task list as GETs with the uid appended to the path. GotRewardIDs lives in memory only, and
 * no request here reads or fills it; callers maintain it.
 */
namespace LocalGameServer;

public sealed class InviteAPI : IInviteAPI
{
    public readonly string CheckCodeUrl = UrlMgr.Url_CheckInviteCode;

    private readonly string baseUrl = NetRequest.BaseUrl;

    public List<int>? GotRewardIDs { get; set; }

    public void CheckInviteCode(CommonParm commonParm, string code, Action<Invite.PostCall?> callinfo)
    {
        var post = new Invite.Post { commonParm = commonParm, userCode = code };
        NetRequest.Post(baseUrl + CheckCodeUrl, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }

    /// <summary>
    /// For uid 7, page 1 and size 20 the path ends in 7?pageNum=1&amp;pageSize=20.
    /// </summary>
    public void GetInviteLog(string uid, string pageNum, string pageSize, Action<Invite.AllLogInfos?> callinfo) =>
        NetRequest.Get(baseUrl + UrlMgr.Url_InviteLog + uid + "?pageNum=" + pageNum + "&pageSize=" + pageSize, callinfo);

    public void GetTaskIDs(string uid, Action<Invite.InviteTaskLog?> callinfo) =>
        NetRequest.Get(baseUrl + UrlMgr.Url_InvoteTaskLog + uid, callinfo);

    public void PostInviteTask(CommonParm commonparm, int id, Action<Invite.InviteTaskResult?> callinfo)
    {
        var post = new Invite.InviteTaskParm { commonParm = commonparm, taskId = id };
        NetRequest.Post(baseUrl + UrlMgr.Url_inviteTask, EncryptSystem.Instance.Encrypt(post, commonparm), callinfo);
    }

    /// <summary>
    /// Creates the list on first use and ignores repeats: adding 3, 5 and 3 leaves 3 and 5 in that
    /// order.
    /// </summary>
    public void AddGotRewadID(int id)
    {
        GotRewardIDs ??= new List<int>();
        if (!GotRewardIDs.Contains(id)) GotRewardIDs.Add(id);
    }
}
