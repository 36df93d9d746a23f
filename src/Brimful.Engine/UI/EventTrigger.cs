/*
 * Lets code attach listeners to an object's pointer events without writing a component for them.
 * The event system calls the matching On method, which passes its event type to Run, and Run
 * invokes the entries of that type in list order. Because the component implements all these
 * handler interfaces, the search for a press, click or drag handler stops at its object even when
 * no entry matches, so a parent's handler does not get that event.
 */
namespace Brimful.Engine.UI;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>Runs listeners for chosen pointer events of its object; each entry handles one kind of event.</summary>
public sealed class EventTrigger : Core.Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry(EventTriggerType eventID)
    {
        public EventTriggerType EventID { get; } = eventID;
        public UIEvent<PointerEventData> Callback { get; } = new();
    }

    /// <summary>The entries, run in order; a copy of the object starts with none.</summary>
    public readonly List<Entry> Triggers = new();

    /// <summary>Appends an entry for <paramref name="type"/> calling <paramref name="callback"/>.</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> callback)
    {
        var entry = new Entry(type);
        entry.Callback.AddListener(callback);
        Triggers.Add(entry);
        // Returned so the caller can add more listeners to it or later remove it from Triggers.
        return entry;
    }

    private void Run(EventTriggerType type, PointerEventData data)
    {
        // Iterates over a copy, so a callback may change Triggers; an entry added meanwhile first
        // runs at the next event, and one removed still runs now.
        foreach (var entry in Triggers.ToArray())
            if (entry.EventID == type) entry.Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
}
