/*
 * Posts a scratch request whose body is just the sealed CommonParm, and hands over the callback.
 */
namespace LocalGameServer;

public sealed class LuckyScratchAPI : ILuckyScratchAPI
{
    public void Post(CommonParm commonParm, Action<luckyScratchResult?> callback) =>
        NetRequest.Post(NetRequest.BaseUrl + UrlMgr.Url_LuckyScratch_Luckyscratch, EncryptSystem.Instance.Encrypt(commonParm, commonParm), callback);
}
