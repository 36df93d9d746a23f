/*
 * Contract for reading the check-in configuration and checking in, answered through callbacks.
 */
namespace LocalGameServer;

public interface ICheckInAPI
{
    void GetConfigInfo(CommonParm commonParm, Action<CheckIn.CheckInConfig?> callinfo);

    void CheckIn(CommonParm commonParm, Action<CheckIn.CheckInCall?> callinfo);
}
