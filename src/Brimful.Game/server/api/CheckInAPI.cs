namespace LocalGameServer;

public sealed class CheckInAPI : ICheckInAPI
{
    public readonly string BaseUrl = NetRequest.BaseUrl;

    public static string GetConfingInfoUrl => AppRun.Once("CheckInAPI.GetConfingInfoUrl", () => UrlMgr.Url_checkInConfig);
    public static string CheckInUrl => AppRun.Once("CheckInAPI.CheckInUrl", () => UrlMgr.Url_CheckIn);

    public void GetConfigInfo(CommonParm commonParm, Action<CheckIn.CheckInConfig?> callinfo) =>
        NetRequest.Post(BaseUrl + GetConfingInfoUrl, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);

    public void CheckIn(CommonParm commonParm, Action<CheckIn.CheckInCall?> callinfo) =>
        NetRequest.Post(BaseUrl + CheckInUrl, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);
}
