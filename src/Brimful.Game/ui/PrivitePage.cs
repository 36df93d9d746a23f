using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>The privacy policy page, drawn over its siblings; Close removes it.</summary>
public sealed class PrivitePage : Component
{
    public const string TemplatePath = "UIPanel/PrivitePage";

    public Button? Closebtn;

    /// <summary>Opens a copy of the policy page under <paramref name="parent"/>, keeping the template's placement.</summary>
    public static void OpenUnder(Transform? parent)
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Log.Error($"No privacy page template at \"{TemplatePath}\".");
            return;
        }
        GameObject.Instantiate(template, parent);
    }

    protected override void Start()
    {
        Closebtn?.OnClick.AddListener(() => GameObject.Destroy(GameObject));
        Transform.SetAsLastSibling();
    }
}
