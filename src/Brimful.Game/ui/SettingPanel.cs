using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using LocalGameServer;

/// <summary>
/// The player's name, invitation code, app version and package, and the privacy page. It stays active and
/// visible under the panel that opens it; showing and hiding is the frame's scale and the mask's fade.
/// </summary>
public sealed class SettingPanel : UIBase
{
    public Transform Frame = null!;
    public new Text Name = null!;
    public Text Code = null!;
    public Image AvatarIcon = null!;
    public Text AvatarText = null!;
    public Button CloseBtn = null!;
    public Button MaskBtn = null!;
    public Transform Mask = null!;
    public Text Version = null!;
    public Text PackName = null!;
    public Button PrivateBtn = null!;

    protected override void Start()
    {
        OnTapOnce(CloseBtn, ClickExit);
        OnTapOnce(MaskBtn, ClickExit);
        Version.Value = AppPlatform.Current.Version;
        PackName.Value = AppPlatform.Current.PackageId;
        PrivateBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play();
            PrivitePage.OpenUnder(Transform.Parent);
        });
    }

    public override void OnEnter()
    {
        // Opened again before the last closing ended: that closing's end would hide the open panel.
        Tween.KillAll(Frame);
        Tween.KillAll(MCanvasGroup.GetCanvasGourp(Mask));
        Frame.LocalScale = Vector3.Zero;
        UI.Show(Transform);
        Frame.ScaleTo(Vector3.One, 0.5f, Ease.OutBack);
        CheckUserInfo();
        UI.Show(Mask, 0.5f);
    }

    public void CheckUserInfo()
    {
        var name = ServerLocalDataMgr.GetData.Userinfo_Name;
        if (string.IsNullOrEmpty(name))
        {
            Name.Value = "Name: Null";
        }
        else
        {
            Name.ShowPlain("Name:" + name);
            AvatarText.ShowPlain(TextElements.First(name));
        }
        var code = GameServerMgrEampData.MUserInfo?.userCode;
        Code.ShowPlain(string.IsNullOrEmpty(code) ? "Code: Null" : "Code:" + code);
        UI.Hide(AvatarIcon.Transform);
    }

    // Stays visible and active under whatever opens over it.
    public override void OnPause() { }

    public override void ClickExit()
    {
        ClickSound.Play();
        base.ClickExit();
    }

    public override void OnExit()
    {
        Frame.ScaleTo(Vector3.Zero, 0.5f, Ease.InBack).OnComplete(() => UI.Hide(Transform));
        UI.Hide(Mask, 0.5f);
    }
}
