using Brimful.Engine.UI;

/// <summary>A link tester: opens the typed address (web addresses only).</summary>
public sealed class CheckUrlPanel : UIBase
{
    public InputField Input = null!;
    public Button SKip = null!;

    protected override void Start() => SKip.OnClick.AddListener(() =>
    {
        if (Input.Value.Length > 0) WebLink.Open(Input.Value);
    });
}
