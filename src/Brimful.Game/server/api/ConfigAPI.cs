namespace LocalGameServer;

public sealed class ConfigAPI : IConfigAPI
{
    /// <summary>The configuration and the announcement are asked at start-up, where a quick failure is retried.</summary>
    public const int Timeout = 3;

    public readonly string baseUrl = NetRequest.BaseUrl;

    public readonly string configUrl = UrlMgr.Url_config;

    public void GetConfig(Action<Config?> callinfo) => NetRequest.Get(baseUrl + configUrl, Timeout, callinfo);

    public void GetAnnouncement(string uid, Action<string?> callinfo) =>
        NetRequest.Get(baseUrl + UrlMgr.GetNoticeUrl(uid), Timeout, callinfo);
}
