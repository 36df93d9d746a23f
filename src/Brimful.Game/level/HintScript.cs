using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>A hint drawing: a line through its children, the waypoints, in child order, refreshed every frame.</summary>
public sealed class HintScript : Component
{
    [NonSerialized] public LineRenderer? line;

    protected override void Update()
    {
        line = GetComponent<LineRenderer>();
        if (line == null) return;
        line.PositionCount = Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++) line.SetPosition(i, Transform.GetChild(i).Position);
    }
}
