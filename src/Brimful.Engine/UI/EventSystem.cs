using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;

namespace Brimful.Engine.UI;

/// <summary>
/// Pointer events and the current selection. Once a frame, after input is read, it finds the top-most
/// widget under the pointer (the last one drawn whose rectangle holds the point, among raycast targets
/// whose groups block rays) and delivers enter and exit, down, begin drag, drag, up, click and end drag.
/// A click needs the press and the release on the same click handler. A press on something that cannot
/// be selected clears the selection.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private readonly PointerEventData _pointer = new();
    private readonly List<GameObject> _hovered = new();
    private GameObject? _pressHandler;
    private GameObject? _clickHandler;
    private GameObject? _dragHandler;

    internal EventSystem(UISystem ui) => _ui = ui;

    public static EventSystem Current => UISystem.Current.Events;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>Whether the last press began over a widget that catches the pointer (the world under it then takes no press).</summary>
    public bool PressBeganOverWidget { get; private set; }

    /// <summary>Selects <paramref name="go"/> (none to clear): the old selection gets OnDeselect, then the new one OnSelect.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == CurrentSelectedGameObject) return;
        var old = CurrentSelectedGameObject;
        CurrentSelectedGameObject = go;
        if (old != null) ExecuteOn<IDeselectHandler>(old, h => h.OnDeselect());
        if (go != null) ExecuteOn<ISelectHandler>(go, h => h.OnSelect());
    }

    /// <summary>The raycast targets under a screen point, top-most first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        var world = Input.Input.System.Camera.ScreenToWorld(screen);
        var hits = new List<Graphic>();
        foreach (var element in _ui.ElementsInDrawOrder())
            if (element is Graphic { RaycastTarget: true } g && CanvasGroup.StateOf(g.GameObject).BlocksRaycasts && g.HitTest(world))
                hits.Add(g);
        hits.Reverse();
        return hits;
    }

    /// <summary>The object of the top-most raycast target under a screen point, or none.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var hits = RaycastAll(screen);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    /// <summary>Whether the pointer is over a UI widget that catches it.</summary>
    public bool IsPointerOverGameObject() => Raycast(Input.Input.System.PointerPosition) != null;

    internal void Process(InputSystem input)
    {
        _pointer.Camera = input.Camera;
        var pos = input.PointerPosition;
        _pointer.Delta = pos - _pointer.Position;
        _pointer.Position = pos;
        var hit = Raycast(pos);
        _pointer.PointerCurrentRaycast = hit;
        UpdateHover(hit);
        if (input.PointerDown) Press(hit);
        else if (input.PointerHeld) Drag();
        if (input.PointerUp) Release();
    }

    private void UpdateHover(GameObject? hit)
    {
        var chain = new List<GameObject>();
        for (var t = hit?.Transform; t != null; t = t.Parent) chain.Add(t.GameObject);
        foreach (var old in _hovered)
            if (!chain.Contains(old)) ExecuteOn<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
        foreach (var now in chain)
            if (!_hovered.Contains(now)) ExecuteOn<IPointerEnterHandler>(now, h => h.OnPointerEnter(_pointer));
        _hovered.Clear();
        _hovered.AddRange(chain);
    }

    private void Press(GameObject? hit)
    {
        _pointer.PressPosition = _pointer.Position;
        _pointer.Dragging = false;
        PressBeganOverWidget = hit != null;
        if (GetHandler<ISelectHandler>(hit) != CurrentSelectedGameObject) SetSelectedGameObject(null);
        var down = GetHandler<IPointerDownHandler>(hit);
        _clickHandler = GetHandler<IPointerClickHandler>(hit);
        _pressHandler = down ?? _clickHandler;
        _dragHandler = GetHandler<IDragHandler>(hit);
        _pointer.PointerPress = _pressHandler;
        _pointer.PointerDrag = _dragHandler;
        if (down != null) ExecuteOn<IPointerDownHandler>(down, h => h.OnPointerDown(_pointer));
    }

    private void Drag()
    {
        if (_dragHandler == null) return;
        if (!_pointer.Dragging && Vector2.Distance(_pointer.Position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            ExecuteOn<IBeginDragHandler>(_dragHandler, h => h.OnBeginDrag(_pointer));
        }
        if (_pointer.Dragging && _pointer.Delta != Vector2.Zero)
            ExecuteOn<IDragHandler>(_dragHandler, h => h.OnDrag(_pointer));
    }

    private void Release()
    {
        if (_pressHandler != null) ExecuteOn<IPointerUpHandler>(_pressHandler, h => h.OnPointerUp(_pointer));
        // Hit again: the up handler may have moved things (a pressed button springs back).
        var hit = Raycast(_pointer.Position);
        _pointer.PointerCurrentRaycast = hit;
        if (_clickHandler != null && GetHandler<IPointerClickHandler>(hit) == _clickHandler)
            ExecuteOn<IPointerClickHandler>(_clickHandler, h => h.OnPointerClick(_pointer));
        if (_pointer.Dragging && _dragHandler != null)
            ExecuteOn<IEndDragHandler>(_dragHandler, h => h.OnEndDrag(_pointer));
        _pressHandler = _clickHandler = _dragHandler = null;
        _pointer.PointerPress = _pointer.PointerDrag = null;
        _pointer.Dragging = false;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    private static void ExecuteOn<T>(GameObject go, Action<T> call) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed) return;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Error($"UI event handler of '{go.Name}' failed: {e}"); }
        }
    }
}
