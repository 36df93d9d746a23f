/*
 * Builds and sends the redeem requests. GetCardList and ExchangeCard differ only in path and
 * answer type, so both go through the generic Send, while GetHistory builds its own paged body. In
 * each case the body is sealed by EncryptSystem and NetRequest.Post takes the callback for the
 * answer.
 */
using Brimful.Engine.Rendering;

namespace LocalGameServer;

/// <summary>The redeem exchange: offers, booking an exchange, order history.</summary>
public sealed partial class CardAPI : ICardAPI
{
    public readonly string Url_list = UrlMgr.Url_GiftCardList;
    public readonly string Url_Exchange = UrlMgr.Url_GiftCardExchange;
    public readonly string Url_History = UrlMgr.Url_GiftCardExchangeLog;
    public readonly string Url_Rank = UrlMgr.Url_GiftCardExchangRank;

    /// <summary>
    /// Settable, unlike the readonly paths: it is read when a request is made, so a change
    /// redirects later requests but not those already posted.
    /// </summary>
    public string BaseUrl { get; set; } = NetRequest.BaseUrl;

    public void GetCardList(CommonParm commonParm, int id, string phone, string email, string name, string area, Action<List<CartInfo>?> callinfo) =>
        Send(Url_list, commonParm, id, phone, email, name, area, callinfo);

    /// <summary>Offer images are not loaded; the callback is never called.</summary>
    public void GetSprite(string imgUrl, Action<Sprite?> callSpite) { }

    public void ExchangeCard(CommonParm commonParm, int id, string phone, string email, string name, string area, Action<DiamondInfo?> callinfo) =>
        Send(Url_Exchange, commonParm, id, phone, email, name, area, callinfo);

    public void GetHistory(CommonParm commonParm, int pageNum, int pageSize, Action<ExchangeHistoryInfo?> callinfo)
    {
        var post = new Post_ExchangeHistory { commonParm = commonParm, pageNum = pageNum, pageSize = pageSize };
        NetRequest.Post(BaseUrl + Url_History, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }

    /// <summary>The leaderboard is not requested; the callback is never called.</summary>
    public void GetRankInfo(int pageNum, int pageSize, Action<Rank.RankInfo?> callinfo) { }

    /// <summary>
    /// T is inferred from the callback: List&lt;CartInfo&gt; for the offers, DiamondInfo for an
    /// exchange. The body must hold the same commonParm object that Encrypt receives, because
    /// Encrypt writes key and cipher into that object and then serialises the body.
    /// </summary>
    private void Send<T>(string path, CommonParm commonParm, int id, string phone, string email, string name, string area, Action<T?> callinfo)
    {
        var post = new Post { commonParm = commonParm, area = area, name = name, email = email, phone = phone, id = id };
        NetRequest.Post(BaseUrl + path, EncryptSystem.Instance.Encrypt(post, commonParm), callinfo);
    }
}
