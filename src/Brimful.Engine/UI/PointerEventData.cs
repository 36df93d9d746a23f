using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;

namespace Brimful.Engine.UI;

/// <summary>The pointer as the UI sees it while delivering one event. Positions are screen pixels, y down.</summary>
public sealed class PointerEventData
{
    public int Button => 0;
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the top-most hit), or none.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or none.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, or none.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public ICameraView Camera { get; internal set; } = null!;

    /// <summary>The pointer position in world units.</summary>
    public Vector2 WorldPosition => Camera.ScreenToWorld(Position);
}
