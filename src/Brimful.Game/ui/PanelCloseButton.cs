using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>On a button of a panel's template: closes the panel it sits in, as the back key does.</summary>
public sealed class PanelCloseButton : Component
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => GetComponentInParent<UIBase>()?.ClickExit());
}
