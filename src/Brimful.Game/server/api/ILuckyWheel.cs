/*
 * Contract for reading the wheel's setup and requesting a reward.
 */
namespace LocalGameServer;

public interface ILuckyWheel
{
    void GetConfigInfo(CommonParm commonParm, Action<LuckyConfingInfo?> callinfo);

    void GetRewardInfo(CommonParm commonParm, Action<LuckyReward?> callinfo);
}
