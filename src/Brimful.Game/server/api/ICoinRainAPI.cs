/*
 * Contract for the coin-rain request and its locally kept count.
 */
namespace LocalGameServer;

public interface ICoinRainAPI
{
    int RemainTime();

    void SetTotalTime(int value);

    void Post(CommonParm commonParm, Action<CoinRainAPI.Result?> callback);
}
