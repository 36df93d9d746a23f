/*
 * Contract for logging in and re-reading the user data, both answered with a LoginAPI.Post_Return.
 */
namespace LocalGameServer;

public interface ILogin
{
    void Login(CommonParm commonParm, int logintype, string accesstoken, bool root, bool vpn, string imsi, string countrycode,
        Action<LoginAPI.Post_Return?> callinfo);

    void GetUserInfo(CommonParm commonParm, Action<LoginAPI.Post_Return?> callinfo);
}
