using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using R3;
using VornGameTools;

/// <summary>
/// The entry scene's start-up: privacy consent on the first run, the server configuration (retried until
/// it loads), the update check, login (a recent registration silently, else by button), the user data, then
/// a one-second progress bar into the main scene.
/// </summary>
public sealed class Line_Enter : Component
{
    public Button? GoogleBtn;
    public Button? FacebookBtn;
    public Button? VistorBtn;
    public Transform? Slider;
    public Image? SliderValue;
    public Text? SliderText;
    public UpdateWin? MUpdateWin;
    public Transform? Logo;
    public PriviteWin? mPriviteWin;

    /// <summary>Shown while the configuration cannot be fetched and is being retried.</summary>
    public Transform? ConnectHint;

    [NonSerialized] private RetryDelay _configRetry = new();

    protected override void Awake() => IsShowBtn(false);

    protected override void Start()
    {
        if (Slider != null) UI.Hide(Slider);
        if (Logo != null) UI.Hide(Logo);
        if (ConnectHint != null) UI.Hide(ConnectHint);
        if (PriviteWin.IsAgreePrivacy) MStart();
        else mPriviteWin?.Show(MStart);
    }

    public void MStart()
    {
        SoundMgr.Instance?.PlayBGM(LineGameSoundType.bgm1.ToString(), 1f, true);
        GoogleBtn?.OnClick.AddListener(() => Login(LoginType.Google));
        FacebookBtn?.OnClick.AddListener(() => Login(LoginType.Facebook));
        VistorBtn?.OnClick.AddListener(() => Login(LoginType.Visitor));
        this.After(0.5f, () =>
        {
            if (Logo != null) UI.Ani_ShowScale(Logo, 0.5f, null);
        });
        GetGameConfig();
    }

    /// <summary>
    /// Fetches the configuration, retrying without limit but with a growing pause (and a visible hint), so a
    /// server that is down is not hammered; then the update check and the login.
    /// </summary>
    public void GetGameConfig()
    {
        MGameServer.Instance.GetConfig((state1, _) =>
        {
            if (!IsAlive) return;
            if (!state1)
            {
                if (ConnectHint != null) UI.Show(ConnectHint);
                this.After(_configRetry.Next(), GetGameConfig);
                return;
            }
            _configRetry = new RetryDelay();
            if (ConnectHint != null) UI.Hide(ConnectHint);
            MGameServer.Instance.CheckIsNeedUpdate(state2 =>
            {
                if (state2)
                {
                    MUpdateWin?.OnShow();
                    return;
                }
                MGameServer.Instance.CheckLoginState(state =>
                {
                    if (!state)
                    {
                        IsShowBtn(true);
                        return;
                    }
                    MGameServer.Instance.GetServerUserinfo(ok =>
                    {
                        if (!IsAlive) return;
                        if (ok) Invoke(nameof(EnterMainGame), 0.5f);
                        else IsShowBtn(true);
                    });
                });
            });
        });
    }

    public void Login(LoginType type) =>
        MGameServer.Instance.Login(type, (state, value) => LoginResult(type, state, value));

    public void LoginResult(LoginType type, bool state, string? idtoken)
    {
        if (!state || idtoken == null) return;
        MGameServer.Instance.Register(type, idtoken, (callstate, _) =>
        {
            if (callstate && IsAlive) EnterMainGame();
        });
    }

    public void EnterMainGame()
    {
        IsShowBtn(false);
        if (SliderValue != null) SliderValue.FillAmount = 0f;
        if (Slider != null) UI.Show(Slider);
        SoundMgr.Instance?.FadeBGM(0.8f);
        Tween.Value(0f, 1f, 1f, fill =>
        {
            if (SliderValue != null) SliderValue.FillAmount = fill;
            if (SliderText != null) SliderText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(fill * 100));
        }, Ease.Linear).SetLink(this).OnComplete(() => Runtime.Current.Scenes.LoadScene("Line_Main"));
        var uid = GameServerMgrEampData.MUserInfo?.uid ?? 0;
        SDKMgr.Init(uid.ToString(CultureInfo.InvariantCulture), new SDKInitInfo());
    }

    public void IsShowBtn(bool value)
    {
        if (!value)
        {
            foreach (var button in new[] { GoogleBtn, FacebookBtn, VistorBtn })
                if (button != null) UI.Hide(button.Transform);
            return;
        }
        PopIn(FacebookBtn, 0.6f);
        PopIn(GoogleBtn, 0.7f);
        // The visitor login is for development on Windows only.
        if (IsEditor) PopIn(VistorBtn, 0.8f);
    }

    /// <summary>Whether this is the development build on Windows, where the visitor login is offered.</summary>
    public static bool IsEditor => Runtime.Current.Options.Development && OperatingSystem.IsWindows();

    private void PopIn(Button? button, float delay) => this.After(delay, () =>
    {
        if (button != null) UI.Ani_ShowScale(button.Transform, 0.5f, null);
    });
}
