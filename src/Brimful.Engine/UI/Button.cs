using System.Numerics;

namespace Brimful.Engine.UI;

/// <summary>
/// A selectable that runs <see cref="OnClick"/> when pressed and released on it while interactable. While
/// held it dips to <see cref="PressedScale"/> of its scale and springs back on release.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public const float PressedScale = 0.9f;

    private Vector3? _restScale;

    /// <summary>Click listeners; a copy of the button starts with none.</summary>
    public readonly UIEvent OnClick = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsPressed || _restScale != null) return;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale.Value * PressedScale;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        SpringBack();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SpringBack();
    }

    private void SpringBack()
    {
        if (_restScale == null) return;
        Transform.LocalScale = _restScale.Value;
        _restScale = null;
    }
}
