/*
 * Contract for reporting an event code with its content, without a callback.
 */
namespace LocalGameServer;

public interface IADAPI
{
    void Event(CommonParm commonParm, string eventcode, string content);
}
