/*
 * Posts the coin-rain request and keeps a local count of rains used, from which RemainTime works
 * out what is left.
 */
using Brimful.Engine;

namespace LocalGameServer;

public sealed class CoinRainAPI : ICoinRainAPI
{
    public sealed class Result
    {
        public int totalTime;
        public int rewardEventId;
        public int rewardDiamond;
    }

    private const int DailyRains = 5;

    public int totalTimes;

    /// <summary>
    /// A count of 2 leaves 3; a count of 7 is clamped to 0.
    /// </summary>
    public int RemainTime() => Math.Clamp(DailyRains - totalTimes, 0, DailyRains);

    public void SetTotalTime(int value)
    {
        Log.Info("coinraoin:" + value);
        totalTimes = value;
    }

    /// <summary>
    /// Leaves totalTimes unchanged, so RemainTime moves only when the count is set.
    /// </summary>
    public void Post(CommonParm commonParm, Action<Result?> callback) =>
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_coinrain, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callback);
}
