using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;
using LocalGameServer;

/// <summary>The update window: it blocks the start-up and offers the download link of the configuration.</summary>
public sealed class UpdateWin : Component
{
    public Button? UpdateBtn;

    protected override void Awake() => OnHIde();

    protected override void Start() => UpdateBtn?.OnClick.AddListener(OpenDownload);

    public void OnShow()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        UI.Ani_ShowScale(Transform, 0.3f, null);
    }

    public void OnHIde() => UI.Hide(Transform);

    private static void OpenDownload()
    {
        var url = GameServerMgrEampData.MGlobalConfig?.downloadAppUrl;
        if (string.IsNullOrEmpty(url)) return;
        // The link comes from the server: only web links are opened.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("The download link is not a web link; not opened.");
            return;
        }
        AppPlatform.Current.OpenUrl(uri.AbsoluteUri);
    }
}
