/*
 * Contract of the invitation calls, plus a list of reward ids held by the implementation.
 */
namespace LocalGameServer;

public interface IInviteAPI
{
    void CheckInviteCode(CommonParm commonParm, string code, Action<Invite.PostCall?> callinfo);

    void GetInviteLog(string uid, string pageNum, string pageSize, Action<Invite.AllLogInfos?> callinfo);

    void GetTaskIDs(string uid, Action<Invite.InviteTaskLog?> callinfo);

    void PostInviteTask(CommonParm commonparm, int id, Action<Invite.InviteTaskResult?> callinfo);

    /// <summary>
    /// Null until it is assigned or AddGotRewadID first runs.
    /// </summary>
    List<int>? GotRewardIDs { get; set; }

    void AddGotRewadID(int id);
}
