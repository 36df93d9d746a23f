using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>The privacy policy page, drawn over its siblings; Close removes it.</summary>
public sealed class PrivitePage : Component
{
    public const string TemplatePath = "UIPanel/PrivitePage";

    public Button? Closebtn;

    protected override void Start()
    {
        Closebtn?.OnClick.AddListener(() => GameObject.Destroy(GameObject));
        Transform.SetAsLastSibling();
    }
}
