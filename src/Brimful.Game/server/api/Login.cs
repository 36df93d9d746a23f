namespace LocalGameServer;

public sealed class Login : ILogin
{
    public readonly string BaseUrl = NetRequest.BaseUrl;
    public readonly string LoginUrl = UrlMgr.Url_Login_post;
    public readonly string UserUrl = UrlMgr.Url_login_useinfo_post;

    // Explicit, because a member may not carry its class's name.
    void ILogin.Login(CommonParm commonParm, int logintype, string accesstoken, bool root, bool vpn, string imsi, string countrycode,
        Action<LoginAPI.Post_Return?> callinfo)
    {
        // The login is what hands out the server key, so it cannot be sealed with it.
        var post = new LoginAPI.Post
        {
            commonParm = commonParm,
            loginType = logintype,
            accesstoken = accesstoken,
            root = root,
            vpn = vpn,
            imsi = imsi,
            countrycode = countrycode,
        };
        NetRequest.Post(BaseUrl + LoginUrl, ServerJson.Write(post), callinfo);
    }

    public void GetUserInfo(CommonParm commonParm, Action<LoginAPI.Post_Return?> callinfo) =>
        NetRequest.Post(BaseUrl + UserUrl, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callinfo);
}
