using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>
/// A widget the pointer can press and the event system can select. It takes input only while
/// <see cref="IsInteractable"/>: its own flag and every opacity group above it allow it. While its own flag
/// is off, its target graphic (the object's graphic unless set) is tinted with <see cref="DisabledColor"/>.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private Graphic? targetGraphic;
    [SerializeField] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable { get => interactable; set { interactable = value; RefreshTint(); } }
    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; RefreshTint(); } }
    public Color DisabledColor { get => disabledColor; set { disabledColor = value; RefreshTint(); } }

    /// <summary>True between a press on it and the release.</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.StateOf(GameObject).Interactable;

    public bool IsSelected => EventSystem.Current.CurrentSelectedGameObject == GameObject;

    public void Select() => EventSystem.Current.SetSelectedGameObject(GameObject);

    protected internal override void Awake()
    {
        RectTransform.Place();
        targetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (IsSelected) EventSystem.Current.SetSelectedGameObject(null);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        Select();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnSelect() { }

    public virtual void OnDeselect() { }

    private void RefreshTint()
    {
        if (targetGraphic != null) targetGraphic.Tint = interactable ? Color.White : disabledColor;
    }
}
