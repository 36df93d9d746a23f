using Brimful.Engine.UI;

/// <summary>The notice that an exchange request was received.</summary>
public sealed class RedeemCallPanel : UIBase
{
    public Button OkBtn = null!;

    protected override void Start() => OkBtn.OnClick.AddListener(ClickExit);

    public override void OnEnter()
    {
        base.OnEnter();
        UI.Hide(Transform);
        UI.Ani_ShowScale(Transform, 0.3f, null);
    }

    /// <summary>The notice has one fixed text.</summary>
    public void SetDir(string title, string dec) { }
}
