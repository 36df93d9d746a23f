/*
 * Contract for listing offerwall rewards and claiming one by id.
 */
namespace LocalGameServer;

public interface IIntegralWallAPI
{
    void GetUserInfos(string uid, Action<List<IntegralWall.Info>?> callinfo);

    void GetReward(CommonParm commonParm, int id, Action<int> callinfo);
}
