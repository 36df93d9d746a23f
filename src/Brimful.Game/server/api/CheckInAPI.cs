/*
 * Posts the two check-in requests, one for the configuration and one that checks in. Neither adds
 * fields, so the CommonParm is both the body and the envelope whose key and cipher Encrypt
 * overwrites.
 */
namespace LocalGameServer;

public sealed class CheckInAPI : ICheckInAPI
{
    public readonly string BaseUrl = NetRequest.BaseUrl;

    public readonly string GetConfingInfoUrl = UrlMgr.Url_checkInConfig;
    public readonly string CheckInUrl = UrlMgr.Url_CheckIn;

    public void GetConfigInfo(CommonParm commonParm, Action<CheckIn.CheckInConfig?> callinfo) =>
        NetRequest.Post(BaseUrl + GetConfingInfoUrl, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);

    public void CheckIn(CommonParm commonParm, Action<CheckIn.CheckInCall?> callinfo) =>
        NetRequest.Post(BaseUrl + CheckInUrl, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);
}
