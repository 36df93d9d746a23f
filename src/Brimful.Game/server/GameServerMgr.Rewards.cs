using System.Globalization;

namespace LocalGameServer;

// Coins and level rewards. The server keeps the only count; the client shows the totals it answers with.
public sealed partial class GameServerMgr
{
    public void SendGameEnd(int value, Action<bool, GameEndReward?>? callback)
    {
        Api.gameAPI.GameEnd(GetCommonParm(), value, answer => callback?.Invoke(answer != null, answer));
        ServerPlatform.LogEvent("level_up", "level", value.ToString(CultureInfo.InvariantCulture));
    }

    public void GetFreeReward(IGameAPI.GiftType gifttype, Action<bool, DiamondResult>? callback) =>
        Api.gameAPI.FreeGift(GetCommonParm(), gifttype, answer => callback?.Invoke(answer != null, ToResult(answer)));

    public void GetFreeGiftState(Action<bool, int>? callback) =>
        Api.gameAPI.FreeTime(Uid, answer => callback?.Invoke(answer != null, answer?.userFreeTime ?? 0));

    public void Diamond_Add(int eventid, int multiple, Action<bool, string?>? callback) => Diamond_Add(eventid, multiple, callback, null);

    /// <summary>
    /// As <see cref="Diamond_Add(int, int, Action{bool, string})"/>; when the server answered and refused the claim
    /// (rather than the exchange failing), <paramref name="refused"/> runs first, so a caller that retries failed
    /// claims knows this one will never be paid.
    /// </summary>
    public void Diamond_Add(int eventid, int multiple, Action<bool, string?>? callback, Action? refused)
    {
        Api.diamond.Add(GetCommonParm(), eventid, multiple, (answer, wasRefused) =>
        {
            if (answer == null)
            {
                if (wasRefused) refused?.Invoke();
                callback?.Invoke(false, "增加失败");
                return;
            }
            Diamond_Update(answer.totalDiamond);
            callback?.Invoke(true, null);
        });
    }

    /// <summary>Publishes a total to the coin counters; the same total again notifies nobody.</summary>
    public void Diamond_Update(int totalDiamond)
    {
        GetCoinValue = totalDiamond;
        CoinlSender.Value = totalDiamond;
    }

    /// <summary>Coins are only taken by an exchange; this makes no request and does not call back.</summary>
    public void Diamond_Sub(int eventid, int multiple, Action<object>? callback) { }

    private static DiamondResult ToResult(DiamondInfo? answer) =>
        answer == null ? default : new DiamondResult(answer.diamond, answer.totalDiamond);
}
