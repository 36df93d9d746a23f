using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;

/// <summary>The exit panel's two answers: quit the game, or close the panel as the back key does.</summary>
public sealed class ExitChoice : Component
{
    public Button? QuitBtn;
    public Button? CancelBtn;

    protected override void Start()
    {
        QuitBtn?.OnClick.AddListener(() => AppPlatform.Current.Quit());
        CancelBtn?.OnClick.AddListener(() => GetComponentInParent<UIBase>()?.ClickExit());
    }
}
