using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>Shows and hides widgets at once through their opacity group.</summary>
public static class MCanvasGroup
{
    /// <summary>The object's opacity group, added when it has none.</summary>
    public static CanvasGroup GetCanvasGourp(Transform transform) =>
        transform.GetComponent<CanvasGroup>() ?? transform.GameObject.AddComponent<CanvasGroup>();

    public static CanvasGroup GetCanvasGourp(GameObject obj) => GetCanvasGourp(obj.Transform);

    /// <summary>Opaque and taking input.</summary>
    public static void Show(CanvasGroup group) => Set(group, 1f, true);

    /// <summary>Invisible and letting input through; the object stays active.</summary>
    public static void Hide(CanvasGroup group) => Set(group, 0f, false);

    private static void Set(CanvasGroup group, float alpha, bool input)
    {
        group.Alpha = alpha;
        group.Interactable = input;
        group.BlocksRaycasts = input;
    }
}
