/*
 * Reads invitations, reward messages and offerwall rewards from the server, and claims them.
 * Messages and offerwall rewards go in two steps: the list call yields ids, and the caller passes
 * these to the matching claim call. Lists are asked for by Uid, while claims send the full
 * envelope. Claim totals, where reported, go only to the callback; the coin counters stay as they
 * were.
 */
namespace LocalGameServer;

// Invitations, the inviter's reward messages and offerwall rewards.
public sealed partial class GameServerMgr
{
    private const string FirstPage = "1";
    private const string PageSize = "100";

    public void CheckInviteCode(string code, Action<bool, EventInfo>? callback) =>
        Api.InviteAPI.CheckInviteCode(GetCommonParm(), code, answer =>
            callback?.Invoke(answer != null, answer == null ? default : new EventInfo(answer.rewardEventId, answer.writeCodeDiamond, null)));

    public void GetInviteLog(Action<bool, Invite.AllLogInfos?>? callback) =>
        Api.InviteAPI.GetInviteLog(Uid, FirstPage, PageSize, answer => callback?.Invoke(answer != null, answer));

    public void GetTaskLog(Action<bool, Invite.InviteTaskLog?>? callback) =>
        Api.InviteAPI.GetTaskIDs(Uid, answer => callback?.Invoke(answer != null, answer));

    public void CompleteInviteTask(int id, Action<bool, DiamondResult>? callback) =>
        Api.InviteAPI.PostInviteTask(GetCommonParm(), id, answer =>
            callback?.Invoke(answer != null, answer == null ? default : new DiamondResult(answer.diamond, answer.totalDiamond)));

    /// <summary>The ids of the inviter's reward messages, joined by ","; none when there are none.</summary>
    public void GetMessageList(Action<bool, string?>? callback)
    {
        // The envelope is made only for its app field, which goes into the request beside the uid;
        // null is sent as empty text.
        var commonParm = GetCommonParm();
        Api.messageAPI.GetInviteRewardList(Uid, commonParm.app ?? "", FirstPage, PageSize, answer =>
        {
            if (answer == null)
            {
                callback?.Invoke(false, null);
                return;
            }
            // Ids 4 and 9 give "4,9", the form ReadMessageList takes; an empty list is a success
            // with null, so check the text as well as the flag before claiming.
            callback?.Invoke(true, answer.Count == 0 ? null : string.Join(",", answer.Select(m => m.id)));
        });
    }

    public void ReadMessageList(string ids, Action<bool, DiamondResult>? callback) =>
        Api.messageAPI.GetReward(GetCommonParm(), ids, answer => callback?.Invoke(answer != null, ToResult(answer)));

    /// <summary>The coins of every listed offerwall reward, and their ids in list order.</summary>
    public void GetJifenqiangInfo(Action<bool, int, List<int>?>? callback)
    {
        Api.IntegralwallAPI.GetUserInfos(Uid, answer =>
        {
            if (answer == null)
            {
                callback?.Invoke(false, 0, null);
                return;
            }
            var ids = new List<int>(answer.Count);
            int sum = 0;
            foreach (var info in answer)
            {
                // Rewards of 10 and 25 coins sum to 35; an empty answer reports success with 0 and
                // an empty list.
                sum += info.diamond;
                ids.Add(info.id);
            }
            callback?.Invoke(true, sum, ids);
        });
    }

    /// <summary>Claims the first listed reward only; the answer is not looked at.</summary>
    public void CompleteJifenqiagInfo(List<int>? mlist)
    {
        // A failed GetJifenqiangInfo hands out null and an empty one no ids, so its list can be
        // passed on unchecked.
        if (mlist == null || mlist.Count == 0) return;
        Api.IntegralwallAPI.GetReward(GetCommonParm(), mlist[0], _ => { });
    }
}
