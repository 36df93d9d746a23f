/*
 * Contract of the redeem calls, implemented by CardAPI. Answers arrive through callbacks that must
 * accept null; GetSprite and GetRankInfo do not call theirs in CardAPI, so nothing should wait on
 * them.
 */
using Brimful.Engine.Rendering;

namespace LocalGameServer;

public interface ICardAPI
{
    string BaseUrl { get; set; }

    void GetCardList(CommonParm commonParm, int id, string phone, string email, string name, string area, Action<List<CardAPI.CartInfo>?> callinfo);

    void GetSprite(string imgUrl, Action<Sprite?> callSpite);

    void ExchangeCard(CommonParm commonParm, int id, string phone, string email, string name, string area, Action<DiamondInfo?> callinfo);

    void GetHistory(CommonParm commonParm, int pageNum, int pageSize, Action<CardAPI.ExchangeHistoryInfo?> callinfo);

    void GetRankInfo(int pageNum, int pageSize, Action<CardAPI.Rank.RankInfo?> callinfo);
}
