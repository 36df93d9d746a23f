using Brimful.Engine.UI;

/// <summary>A link tester (a developer's tool): opens the typed address (web addresses only); × or the back key closes it.</summary>
public sealed class CheckUrlPanel : UIBase
{
    public InputField Input = null!;
    public Button SKip = null!;
    public Button Closebtn = null!;

    protected override void Start()
    {
        SKip.OnClick.AddListener(() =>
        {
            if (Input.Value.Length > 0) WebLink.Open(Input.Value);
        });
        Closebtn.OnClick.AddListener(ClickExit);
    }
}
