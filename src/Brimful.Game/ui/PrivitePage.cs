using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;

/// <summary>
/// The privacy policy page, drawn over its siblings and over every panel; Close removes it, and so does the back
/// key, before it reaches any panel under the page (on the entry screen too, where no panel takes it). While it
/// shows, the dialog it was opened from is hidden, so no edge of it peeks out around the page.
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

    [NonSerialized] private CanvasGroup? _cover;

    protected override void Start()
    {
        Closebtn?.OnClick.AddListener(() => GameObject.Destroy(GameObject));
        Transform.SetAsLastSibling();
        if (Transform.Parent is not { } parent) return;
        // An opacity group of its own multiplies with the dialog's groups, so the dialog's own fades are untouched.
        for (int k = Transform.GetSiblingIndex() - 1; k >= 0; k--)
        {
            var below = parent.GetChild(k).GameObject;
            if (!below.ActiveSelf) continue;
            _cover = below.AddComponent<CanvasGroup>();
            _cover.Alpha = 0f;
            break;
        }
    }

    protected override void OnDestroy()
    {
        if (_cover is { IsAlive: true }) Destroy(_cover);
    }

    /// <summary>True while a policy page is open: the back key is the page's.</summary>
    public static bool IsOpen => GameObject.FindObjectOfType<PrivitePage>() != null;

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && !UIRoot.isBanClickESC) GameObject.Destroy(GameObject);
    }
}
