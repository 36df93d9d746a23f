using Brimful.Engine.Timers;
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Game.Platform;
using LocalGameServer;
using R3;
using IDebug = VornGameTools.IDebug;

/// <summary>
/// The main scene's shell, shared by the panels: the loading overlay with numbered requests, cached
/// check-in configuration and card list, the reward checks of the main panel, the coin flight of every
/// reward, level numbers to scene names, and the way home from a level. One per run, so a fresh run starts as
/// a fresh process would.
/// </summary>
public sealed class UIGameMgr
{
    /// <summary>Request ids below this many entries are kept as they are; beyond it finished ones are pruned.</summary>
    private const int PruneAt = 10;

    private GameObject? _loading;
    private readonly Dictionary<int, bool> _loadIds = new(10);
    private string[]? _levelInfos;

    internal UIGameMgr() { }

    /// <summary>The current run's shell.</summary>
    public static UIGameMgr Instance => Brimful.Game.GameRun.Current.Shell;

    public CheckIn.CheckInConfig? mCheckinConfig { get; private set; }
    public List<CardAPI.CartInfo>? CardInfoList { get; private set; }
    public IReadOnlyDictionary<int, bool> mdic_loadID => _loadIds;
    public int mLoadingID { get; private set; }

    /// <summary>Set when a level has been entered.</summary>
    public bool IsCanCheckIn { get; set; }

    /// <summary>Set once the automatic check-in test has run.</summary>
    public bool IsChecked { get; set; }

    /// <summary>
    /// Won levels reported to the server and not yet answered. The answer raises the player's level, so a level
    /// entered meanwhile waits for it: otherwise the level just won would be played again under its old number.
    /// </summary>
    public int LevelEndsInFlight { get; set; }

    /// <summary>
    /// The level that levels beyond the end of the level list wrap back to: past the last entry, play goes
    /// on from this level's scene.
    /// </summary>
    public int LoopLevel { get; set; } = 1;

    public void GetCheckinConfig(Action<CheckIn.CheckInConfig?>? callback)
    {
        if (mCheckinConfig != null)
        {
            callback?.Invoke(mCheckinConfig);
            return;
        }
        MGameServer.Instance.GetSignInConfig((ok, config) =>
        {
            if (!ok) return;
            mCheckinConfig = config;
            callback?.Invoke(config);
        });
    }

    public void TodayIsNeedCheckin(Action<bool> state) =>
        GetCheckinConfig(config => state(config != null && !config.checkIn));

    public void TodayCompleteCheckin() => mCheckinConfig = null;

    public void GetCardInfo(Action<List<CardAPI.CartInfo>?>? callback)
    {
        if (CardInfoList != null)
        {
            callback?.Invoke(CardInfoList);
            return;
        }
        MGameServer.Instance.GetCardInfo(CardType.Paypal, (ok, cards) =>
        {
            if (ok)
            {
                CardInfoList = cards;
                callback?.Invoke(cards);
                return;
            }
            IDebug.LogWarning("获取数据失败");
            callback?.Invoke(null);
        });
    }

    /// <summary>Coins per unit of money of the first card (whole coins per unit); 0 for a card priced 0.</summary>
    public void GetCardRotio(Action<float>? callback) =>
        GetCardInfo(cards =>
        {
            if (cards == null || cards.Count == 0) return;
            var card = cards[0];
            callback?.Invoke(card.price == 0 ? 0f : card.diamond / card.price);
        });

    /// <summary>Leaves the level for the empty scene; the panels stay.</summary>
    public void ClickHome() => Runtime.Current.Scenes.LoadScene("Line_Null");

    /// <summary>
    /// Ten coins fly from <paramref name="startpoint"/> to <paramref name="endpoint"/>; 0.7 s on, the counters learn
    /// the new total. While the native side's screen covers the game (a video paid its reward and is still up),
    /// the flight waits for it to go, so the player sees the coins arrive and the counter roll.
    /// </summary>
    public void PlayCoinFly(int TotalDiamond, Vector3 startpoint, Vector3 endpoint)
    {
        void Fly()
        {
            CoinFlyMgr.FlyPath2(10, 0.7f, 1f, new Vector2(startpoint.X, startpoint.Y), new Vector2(endpoint.X, endpoint.Y));
            TimerSystem.Current.After(0.7f, () => MGameServer.Instance.Diamond_Update(TotalDiamond));
        }
        WhenInView(Fly);
    }

    /// <summary>Runs <paramref name="show"/> now, or once the native side's screen no longer covers the game.</summary>
    public static void WhenInView(Action show)
    {
        if (NativeHost.Current is not { CoversGame: true }) show();
        else Observable.EveryUpdate().Where(_ => NativeHost.Current is not { CoversGame: true }).Take(1).Subscribe(_ => show());
    }

    public void CheckInviteReward(Action<bool, DiamondResult> callbacl)
    {
        MGameServer.Instance.GetMessageList((ok, ids) =>
        {
            IDebug.Log("检测:是否有邀请奖励:" + (ok ? "True" : "False"));
            // No message ids means nothing to read, whatever the state says.
            if (!ok || string.IsNullOrEmpty(ids))
            {
                callbacl(false, new DiamondResult(0, 0));
                return;
            }
            MGameServer.Instance.ReadMessageList(ids, (read, result) =>
                callbacl(read, read ? result : new DiamondResult(0, 0)));
        });
    }

    /// <summary>Tells the caller of pending offerwall coins first, then claims every one of them.</summary>
    public void CheckOfferwallReward(Action<bool, int> callback)
    {
        MGameServer.Instance.GetJifenqiangInfo((ok, alldiamond, calllist) =>
        {
            IDebug.Log("检测:是否有积分墙奖励:" + (ok ? "True" : "False"));
            // An empty list is no reward: no pop-up of zero coins, nothing to claim.
            if (!ok || calllist is not { Count: > 0 })
            {
                callback(false, 0);
                return;
            }
            callback(true, alldiamond);
            // The caller shows and publishes the sum of the whole list, so each listed reward is claimed; one
            // claim for the list would pay only its first entry and show the rest again at the next start.
            foreach (int id in calllist) MGameServer.Instance.CompleteJifenqiagInfo([id]);
        });
    }

    /// <summary>The loading overlay under the UI root, made from the "Loading" template on first use.</summary>
    public GameObject GetLoading
    {
        get
        {
            if (_loading is { IsDestroyed: false }) return _loading;
            var root = GameObject.FindObjectOfType<UIRoot>() ?? throw new InvalidOperationException("No UI root for the loading overlay.");
            var template = Resources.Load<GameObject>("Loading") ?? throw new FileNotFoundException("No \"Loading\" template.");
            _loading = GameObject.Instantiate(template, root.Transform);
            return _loading;
        }
    }

    /// <summary>
    /// A loading request: the overlay shows after <paramref name="time"/> s unless the newest request has
    /// finished by then, so a quick answer never flashes it. Returns the request id for <see cref="HideLoading"/>.
    /// </summary>
    public int ShowLoading(float time)
    {
        int id = ++mLoadingID;
        _loadIds.TryAdd(id, false);
        TimerSystem.Current.After(time, () =>
        {
            // A pruned entry had finished.
            if (!_loadIds.TryGetValue(mLoadingID, out var finished) || finished) return;
            var overlay = GetLoading;
            UI.Show(overlay);
            overlay.Transform.SetAsLastSibling();
        });
        return id;
    }

    public void HideLoading(int id)
    {
        var overlay = GetLoading;
        overlay.Transform.SetAsFirstSibling();
        UI.Hide(overlay);
        if (_loadIds.ContainsKey(id)) _loadIds[id] = true;
        CheckDicSate();
    }

    /// <summary>Drops finished requests once there are many.</summary>
    public void CheckDicSate()
    {
        var map = _loadIds;
        if (map.Count < PruneAt) return;
        foreach (var id in map.Where(e => e.Value).Select(e => e.Key).ToList()) map.Remove(id);
    }

    public void InitLevelsinfo()
    {
        if (_levelInfos != null) return;
        var text = Resources.Load<TextAsset>("LevelData") ?? throw new FileNotFoundException("No \"LevelData\" level list.");
        _levelInfos = text.Text.Split(',');
    }

    /// <summary>
    /// The scene name of level <paramref name="level"/> (from 1). Levels past the end of the list wrap back to
    /// <see cref="LoopLevel"/> and go round from there; a level below 1 is level 1.
    /// </summary>
    public string GetTrueLevel(int level)
    {
        InitLevelsinfo();
        var list = _levelInfos!;
        int index = Math.Max(level, 1) - 1;
        if (index >= list.Length)
        {
            int loopStart = Math.Clamp(LoopLevel, 1, list.Length) - 1;
            index = loopStart + (index - loopStart) % (list.Length - loopStart);
        }
        return list[index];
    }
}
