/*
 * Contract for fetching the configuration and a user's announcement through callbacks.
 */
namespace LocalGameServer;

public interface IConfigAPI
{
    void GetConfig(Action<Config?> callinfo);

    void GetAnnouncement(string uid, Action<string?> callinfo);
}
