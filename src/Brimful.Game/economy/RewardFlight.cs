using System.Numerics;
using LocalGameServer;

/// <summary>The end of every claimed reward: coins fly from where it was shown to the newest coin counter, if one is on screen.</summary>
public static class RewardFlight
{
    public static void Play(Vector3 from)
    {
        if (!CoinAreaControl.HasShowCoin) return;
        UIGameMgr.Instance.PlayCoinFly(MGameServer.Instance.GetCoinValue, from, CoinAreaControl.GetLastShowCoin.Position);
    }
}
