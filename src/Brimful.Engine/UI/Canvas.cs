using Brimful.Engine.Core;
using Brimful.Engine.Input;

namespace Brimful.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn in the UI pass over the world. A root canvas covers the camera's frame in
/// the camera's own world coordinates (so a distance in world units is the same on screen in the world and
/// in the UI), and follows the camera's letterboxing. Canvases draw by <see cref="SortingOrder"/>, then in
/// the order they were enabled; a canvas under another canvas is just part of that one's tree.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private int sortingOrder;

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The view this canvas covers; the input camera when none is set.</summary>
    public ICameraView? View { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable() => UISystem.Current.Register(this);
    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>Places and sizes a root canvas over its view's frame.</summary>
    internal void Fit()
    {
        var (min, max) = (View ?? Input.Input.System.Camera).WorldFrame;
        var rect = RectTransform;
        var center = (min + max) / 2f;
        if (rect.Position.X != center.X || rect.Position.Y != center.Y) rect.Position = new(center, rect.Position.Z);
        if (rect.SizeDelta != max - min) rect.SizeDelta = max - min;
    }
}
