/*
 * Contract for one scratch request, answered with a luckyScratchResult or null.
 */
namespace LocalGameServer;

public interface ILuckyScratchAPI
{
    void Post(CommonParm commonParm, Action<luckyScratchResult?> callback);
}
