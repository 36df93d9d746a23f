using Brimful.Engine.Core;
using Brimful.Engine.UI;
using LocalGameServer;

/// <summary>On a button: opens the configured download link and shows it.</summary>
public sealed class UrlSkipBtn : Component
{
    public string URL = "";
    public Text Dec = null!;

    protected override void Start()
    {
        URL = GameServerMgrEampData.MGlobalConfig?.downloadAppUrl ?? "";
        GetComponent<Button>()?.OnClick.AddListener(() => WebLink.Open(URL));
        Dec.ShowPlain("Dec:" + URL);
    }
}
