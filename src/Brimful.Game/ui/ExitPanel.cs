using Brimful.Engine.UI;
using VornGameTools;

/// <summary>
/// Shown when the main panel closes; closing it (its button or the back key) brings the main panel back. Nothing
/// may open over it.
/// </summary>
public sealed class ExitPanel : UIBase
{
    public Button? Backbtn;

    protected override void Start() => Backbtn?.OnClick.AddListener(ClickExit);

    public override void OnPause()
    {
        base.OnPause();
        IDebug.LogError("退出面板展示期间,禁止自动弹出其他逻辑,请检查...");
    }

    public override void OnExit()
    {
        base.OnExit();
        UIManager.Instance.Push<MainPanel>(UIManager.UIType.Temp);
        UIManager.Instance.DestroyUIBase<ExitPanel>(UIManager.UIType.Temp);
    }
}
