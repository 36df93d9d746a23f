using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Preferences;
using Brimful.Engine.UI;

/// <summary>The privacy window of the first start: agree (once, remembered), read the policy, or quit.</summary>
public sealed class PriviteWin : Component
{
    private const string PrivacyKey = "GAME_PRIVACY_LOCAL";

    public Button? Skipbtn;
    public Button? AgreeBtn;
    public Button? ExitBtn;

    [NonSerialized] public Action? mCallback;

    /// <summary>True exactly when the stored value is 1.</summary>
    public static bool IsAgreePrivacy
    {
        get => Prefs.GetInt(PrivacyKey) == 1;
        set => Prefs.SetInt(PrivacyKey, value ? 1 : 0);
    }

    protected override void Start()
    {
        Skipbtn?.OnClick.AddListener(OpenPolicy);
        AgreeBtn?.OnClick.AddListener(() =>
        {
            IsAgreePrivacy = true;
            Hide();
        });
        ExitBtn?.OnClick.AddListener(() => AppPlatform.Current.Quit());
    }

    public void Show(Action callback)
    {
        GameObject.SetActive(true);
        mCallback = callback;
    }

    /// <summary>Hides the window and runs the remembered callback once.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        var callback = mCallback;
        mCallback = null;
        callback?.Invoke();
    }

    private void OpenPolicy() => PrivitePage.OpenUnder(Transform.Parent);
}
