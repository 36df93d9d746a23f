using System.Collections;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using LocalGameServer;
using VornGameTools;

/// <summary>
/// The player's own invitation code (copy, share) and, until the server has accepted one, the entry of a
/// friend's code, which pays the player at once. What friends earn the player arrives as reward messages
/// that the main panel pays.
/// </summary>
public sealed class InvitePanel : UIBase
{
    public Button Closebtn = null!;
    public Button CopyBtn = null!;
    public Button SubmitBtn = null!;
    public Button ShareBtn = null!;
    public InputField InputCode = null!;
    public Text MCodeText = null!;
    /// <summary>The block for entering a friend's code; active only while no code was entered.</summary>
    public GameObject EnterCode = null!;
    public Text CoinDes = null!;
    /// <summary>The coin shown in the run of spaces that the reward line leaves before its amount.</summary>
    public RectTransform CoinIcon = null!;
    /// <summary>The parts in the order they pop in; the last one is the code-entry block.</summary>
    public Transform[] AllAniTrans = [];

    protected override void Start()
    {
        OnTapOnce(Closebtn, ClickClose);
        CopyBtn.OnClick.AddListener(ClickCopy);
        OnTapOnce(SubmitBtn, ClickSubmit);
        ShareBtn.OnClick.AddListener(ClickShare);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SetUI();
        StartCoroutine(EnterAni());
    }

    public void SetUI()
    {
        if (GameServerMgrEampData.MUserInfo != null)
        {
            SetUIData();
            return;
        }
        MGameServer.Instance.GetServerUserinfo(_ =>
        {
            if (GameServerMgrEampData.MUserInfo != null && IsAlive) SetUIData();
        });
    }

    public void SetUIData()
    {
        var user = GameServerMgrEampData.MUserInfo!;
        IDebug.LogError("是否填写过邀请码:" + user.isWriteCode);
        EnterCode.SetActive(user.isWriteCode == 0);
        MCodeText.ShowPlain(string.Format("Your Code : {0}", user.userCode));
        CoinDes.Value = string.Format("Successfully invite 1 friend =      {0}", InviteReward);
        PlaceCoinInGap();
    }

    /// <summary>
    /// Centres the coin in the reward line's run of spaces, measured as the line is drawn, and sizes it to the
    /// gap, so it follows the amount whatever its length. Without an amount after the gap there is no coin.
    /// </summary>
    private void PlaceCoinInGap()
    {
        var line = CoinDes.Value;
        int start = line.IndexOf("  ", StringComparison.Ordinal);
        int end = start;
        while (end >= 0 && end < line.Length && line[end] == ' ') end++;
        bool shown = start > 0 && end < line.Length;
        CoinIcon.GameObject.SetActive(shown);
        if (!shown) return;

        // Each edge comes from printed text beside the gap, so no measure ends in a space.
        float lineStart = CoinDes.LineStartX(line);
        float left = lineStart + CoinDes.Measure(line[..start]).X;
        float right = lineStart + CoinDes.Measure(line).X - CoinDes.Measure(line[end..]).X;
        float size = Math.Min((right - left) * 0.85f, CoinDes.FontSize * 1.2f);
        var (min, max) = CoinDes.RectTransform.LocalRect;
        CoinIcon.SizeDelta = new Vector2(size, size);
        CoinIcon.AnchoredPosition = new Vector2((left + right - min.X - max.X) / 2f, 0f);
    }

    private IEnumerator EnterAni()
    {
        foreach (var part in AllAniTrans) UI.Hide(part);
        var pause = new WaitForSeconds(0.1f);
        for (int i = 0; i < AllAniTrans.Length - 1; i++)
        {
            UI.Ani_ShowScale(AllAniTrans[i], 0.3f, null);
            yield return pause;
        }
        // Ani_ShowScale activates its target: the code-entry block must stay away once a code was entered.
        if (AllAniTrans.Length > 0 && (GameServerMgrEampData.MUserInfo?.isWriteCode ?? 0) == 0)
            UI.Ani_ShowScale(AllAniTrans[^1], 0.3f, null);
    }

    public void ClickClose()
    {
        ClickSound.Play();
        ClickExit();
        SDKMgr.ShowInitAD("invite");
    }

    public void ClickCopy()
    {
        ClickSound.Play();
        MAndroidAPI.Copy(UserCode);
    }

    public void ClickShare()
    {
        SDKMgr.LogEvent("invite_share_click", null, null);
        ClickSound.Play();
        var text = "Download Game to get " + InviteReward + " coins with my Code:" + UserCode
            + ",come and make money together!\nDownload Link:  " + GameServerMgrEampData.MGlobalConfig?.downloadAppUrl;
        MAndroidAPI.DefalutShare(text, () =>
        {
            // Back from the share sheet; say so only when the player returns to this panel.
            if (UIManager.Instance.GetTopPanel(UIManager.UIType.Temp) == this) MAndroidAPI.Toast("Share success");
        });
    }

    /// <summary>Sends the entered code; <paramref name="done"/> lets the player try again after a refusal (one request at a time).</summary>
    public void ClickSubmit(Action done)
    {
        SDKMgr.LogEvent("invite_submit_click", null, null);
        ClickSound.Play();
        var code = InputCode.Value;
        if (code.Length == 0)
        {
            MAndroidAPI.Toast("Code is null");
            done();
            return;
        }
        // The server compares codes trimmed and without case; so does this test, so the own code never leaves.
        if (string.Equals(code.Trim(), UserCode, StringComparison.OrdinalIgnoreCase))
        {
            MAndroidAPI.Toast("Please input true code");
            done();
            return;
        }
        MGameServer.Instance.CheckInviteCode(code, (ok, reward) =>
        {
            if (!ok)
            {
                MAndroidAPI.Toast("Please input true code");
                done();
                return;
            }
            if (GameServerMgrEampData.MUserInfo is { } user) user.isWriteCode = 1;
            if (IsAlive) SetUI();
            UIManager.Instance.PushSpecial<RewardPanel>(panel =>
            {
                SDKMgr.LogEvent("invite_submit_reward_show", null, null);
                panel.SetDec("INVITE REWARD", reward.RewardDiamond, MGameServer.Instance.GetCoinValue + reward.RewardDiamond, () =>
                {
                    // Read now: the pop-up is destroyed once it has closed.
                    var from = panel.Icon.Position;
                    MGameServer.Instance.Diamond_Add(reward.EventID, 1, (claimed, _) =>
                    {
                        if (claimed) RewardPanel.FlyToCounter(from);
                    });
                });
            }, UIManager.UIType.Temp);
        });
    }

    private static string UserCode => GameServerMgrEampData.MUserInfo?.userCode ?? "";

    private static string InviteReward => GameServerMgrEampData.MGlobalConfig?.inviteReward ?? "";
}
