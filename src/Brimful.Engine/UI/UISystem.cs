using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>
/// The UI of the current runtime: the enabled canvases, their layout, pointer events at frame start
/// (after input is read) and the UI pass, emitted in LateUpdate into the render system's UI pass, which
/// the backend draws over the world.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    public int Order => SystemOrder.UI;

    private readonly List<Canvas> _canvases = new();
    private readonly List<ICanvasElement> _elements = new();
    private readonly List<Canvas> _roots = new();

    public static UISystem Current => Runtime.Current.GetOrAdd(static () => new UISystem());

    private static readonly ApproximateTextMeasurer Approximate = new();

    /// <summary>Measures texts: the runtime's measurer (the backend's real fonts) or the approximate one headless.</summary>
    public static ITextMeasurer TextMeasurer => Runtime.Current.Get<ITextMeasurer>() ?? Approximate;

    public EventSystem Events { get; }

    private UISystem() => Events = new EventSystem(this);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    void IEngineSystem.FrameStart()
    {
        Layout();
        Events.Process(Input.Input.System);
    }

    void IEngineSystem.LateUpdate() => Draw(RenderSystem.Instance.UiPass);

    /// <summary>Fits the root canvases to their views and lays out their trees.</summary>
    public void Layout()
    {
        foreach (var canvas in RootCanvases())
        {
            canvas.Fit();
            canvas.RectTransform.PlaceTree();
        }
    }

    /// <summary>Emits every visible widget into <paramref name="list"/>, in draw order.</summary>
    public void Draw(DrawList list)
    {
        Layout();
        foreach (var element in ElementsInDrawOrder())
            element.Emit(list, CanvasGroup.StateOf(((Component)element).GameObject).Alpha);
    }

    /// <summary>The enabled drawing components of all canvases, bottom first. The list is reused.</summary>
    internal List<ICanvasElement> ElementsInDrawOrder()
    {
        _elements.Clear();
        foreach (var canvas in RootCanvases()) Collect(canvas.GameObject);
        return _elements;
    }

    /// <summary>The live root canvases by sorting order. The list is reused: it is rebuilt every frame.</summary>
    private List<Canvas> RootCanvases()
    {
        _roots.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsAlive || !canvas.IsRootCanvas) continue;
            // Insertion after every canvas of the same order keeps equal orders in the order of enabling.
            int at = _roots.Count;
            while (at > 0 && _roots[at - 1].SortingOrder > canvas.SortingOrder) at--;
            _roots.Insert(at, canvas);
        }
        return _roots;
    }

    private void Collect(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
            if (c is ICanvasElement e && c.IsActiveAndEnabled) _elements.Add(e);
        foreach (var child in go.Transform.Children) Collect(child.GameObject);
    }
}
