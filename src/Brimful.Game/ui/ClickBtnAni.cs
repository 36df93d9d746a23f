using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;

/// <summary>A press dip for any image, and optionally an endless breathing of its scale.</summary>
public sealed class ClickBtnAni : Component
{
    private const float mTime = 0.1f;

    /// <summary>Set in the template: breathe without end.</summary>
    public bool IsAutoPlayAni;

    [NonSerialized] private Vector3 mDefalutScale;
    [NonSerialized] private Vector3 mMinScale;

    protected override void Awake()
    {
        mDefalutScale = Transform.LocalScale;
        mMinScale = mDefalutScale * 0.9f;
        SetClickAni();
        SetAutoAni();
    }

    public void SetClickAni() => UI.AddEventTrigger(GameObject, EventTriggerType.PointerDown, _ =>
        Transform.ScaleTo(mMinScale, mTime).OnComplete(() => Transform.ScaleTo(mDefalutScale, mTime)));

    public void SetAutoAni()
    {
        if (!IsAutoPlayAni) return;
        Sequence.Create().Append(Transform.ScaleTo(mMinScale, 0.5f)).Append(Transform.ScaleTo(mDefalutScale, 0.5f)).SetLoops(-1);
    }
}
