using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;

/// <summary>
/// The privacy policy page, drawn over its siblings and over every panel; Close removes it, and so does the back
/// key, before it reaches any panel under the page (on the entry screen too, where no panel takes it).
/// </summary>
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

    /// <summary>True while a policy page is open: the back key is the page's.</summary>
    public static bool IsOpen => GameObject.FindObjectOfType<PrivitePage>() != null;

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && !UIRoot.isBanClickESC) GameObject.Destroy(GameObject);
    }
}
