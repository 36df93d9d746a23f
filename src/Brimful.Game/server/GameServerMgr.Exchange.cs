/*
 * Passes card requests to Api.cardAPI with a fresh envelope and turns a null answer into a false
 * flag. A completed exchange only reports the new total; publishing it to the coin counters takes
 * a separate Diamond_Update.
 */
namespace LocalGameServer;

// The redeem exchange: offers, exchanges, order history.
public sealed partial class GameServerMgr
{
    /// <summary>
    /// An empty list still counts as success, because only a null answer clears the flag.
    /// </summary>
    public void GetCardInfo(CardType type, Action<bool, List<CardAPI.CartInfo>?>? callback) =>
        Api.cardAPI.GetCardList(GetCommonParm(), 0, "", "", type.GetName(), "", answer => callback?.Invoke(answer != null, answer));

    /// <summary>The result's total is the player's total after the deduction.</summary>
    public void SendCardExchange(int id, string phone, string email, string name, string area, Action<bool, DiamondResult>? callback) =>
        Api.cardAPI.ExchangeCard(GetCommonParm(), id, phone, email, name, area, answer => callback?.Invoke(answer != null, ToResult(answer)));

    public void GetExchangeLogs(Action<bool, CardAPI.ExchangeHistoryInfo?>? callback) =>
        Api.cardAPI.GetHistory(GetCommonParm(), 1, 20, answer => callback?.Invoke(answer != null, answer));

    public void GetExchangeRank(Action<object>? callback) => throw new NotImplementedException("The exchange leaderboard is not requested.");
}
