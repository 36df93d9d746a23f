using Brimful.Engine.UI;

namespace VornGameTools;

/// <summary>An input field that drops the current selection before each press, so every tap selects it afresh.</summary>
public sealed class CustomInputField : InputField
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        EventSystem.Current.SetSelectedGameObject(null);
        base.OnPointerDown(eventData);
    }
}
