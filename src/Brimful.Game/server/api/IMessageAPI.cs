/*
 * Contract for listing the inviter's reward messages and claiming them by their ids.
 */
namespace LocalGameServer;

public interface IMessageAPI
{
    void GetInviteRewardList(string uid, string app, string pageNum, string pageSize, Action<List<InviteRewardInfo>?> callinfo);

    void GetReward(CommonParm commonParm, string ids, Action<DiamondInfo?> callinfo);
}
