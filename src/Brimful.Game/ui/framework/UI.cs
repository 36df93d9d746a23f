using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;

/// <summary>
/// Show, hide, fade and pop in widgets. A fade in leaves the widget without input until it has ended; a
/// fade out keeps the widget's input state until it has ended. Showing, hiding or fading a widget stops any
/// fade still running on it, so the last call wins.
/// </summary>
public static class UI
{
    public static void IsShow(Transform transform, bool value)
    {
        if (value) Show(transform);
        else Hide(transform);
    }

    public static void IsShow(GameObject obj, bool value) => IsShow(obj.Transform, value);

    public static void Show(Transform transform) => MCanvasGroup.Show(Settled(transform));
    public static void Show(GameObject obj) => Show(obj.Transform);
    public static void Hide(Transform transform) => MCanvasGroup.Hide(Settled(transform));
    public static void Hide(GameObject obj) => Hide(obj.Transform);

    /// <summary>Fades the opacity up to 1 over <paramref name="showtime"/> s, then shows the widget at once.</summary>
    public static void Show(Transform transform, float showtime)
    {
        var group = Settled(transform);
        group.FadeTo(1f, showtime).OnComplete(() => MCanvasGroup.Show(group));
    }

    /// <summary>Fades the opacity down to 0 over <paramref name="hidetime"/> s, then hides the widget at once.</summary>
    public static void Hide(Transform transform, float hidetime)
    {
        var group = Settled(transform);
        group.FadeTo(0f, hidetime).OnComplete(() => MCanvasGroup.Hide(group));
    }

    /// <summary>The widget's opacity group with no fade left running on it.</summary>
    private static CanvasGroup Settled(Transform transform)
    {
        var group = MCanvasGroup.GetCanvasGourp(transform);
        Tween.KillAll(group);
        return group;
    }

    /// <summary>Local position zero, no local rotation, local scale one.</summary>
    public static void SetDefalut(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    public static void SetDefalut(GameObject obj) => SetDefalut(obj.Transform);

    /// <summary>On an object with an image: appends a trigger entry for <paramref name="type"/> calling <paramref name="callback"/>.</summary>
    public static void AddEventTrigger(GameObject obj, EventTriggerType type, Action<PointerEventData> callback)
    {
        if (obj.GetComponent<Image>() == null) return;
        var trigger = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
        trigger.Add(type, callback);
    }

    /// <summary>Sets the sprite and sizes the image to it; nothing unless both are given.</summary>
    public static void SetImage(Image? mImage, Sprite? sprite)
    {
        if (mImage == null || sprite == null) return;
        mImage.Sprite = sprite;
        mImage.SetNativeSize();
    }

    /// <summary>Pops the widget in: from scale zero, active and shown, to scale one over <paramref name="time"/> s with an overshoot.</summary>
    public static void Ani_ShowScale(Transform mtrans, float time, Action? oncompletecall)
    {
        mtrans.LocalScale = Vector3.Zero;
        if (!mtrans.GameObject.ActiveSelf) mtrans.GameObject.SetActive(true);
        Show(mtrans);
        mtrans.ScaleTo(Vector3.One, time, Ease.OutBack).OnComplete(oncompletecall);
    }
}
