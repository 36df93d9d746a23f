using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.MonoGame;
using Brimful.Engine.Rendering;

namespace Brimful.Desktop.Demo;

/// <summary>Draws the scripted stroke a point per few frames, then a new line for each mouse drag.</summary>
public sealed class StrokeDrawer : Component
{
    private const float MinPointDistance = 0.05f;
    private static readonly LineMaterial InkMaterial = new() { Name = "ink", Color = DemoScene.Ink };

    private LineRenderer? _current;
    private int _scripted;

    protected override void Update()
    {
        if (_scripted < DemoScene.ScriptedStroke.Length && Runtime.Current.Time.FrameCount % 3 == 0)
        {
            _current ??= NewLine();
            _current.Positions.Add(new Vector3(DemoScene.ScriptedStroke[_scripted++], 0f));
            if (_scripted == DemoScene.ScriptedStroke.Length) _current = null;
        }

        var input = Runtime.Current.Get<WindowInput>();
        var camera = Camera.Main;
        if (input == null || camera == null || _scripted < DemoScene.ScriptedStroke.Length) return;
        if (input.PointerDown) _current = NewLine();
        if (input.PointerHeld && _current != null)
        {
            var p = camera.ScreenToWorld(input.PointerPosition);
            var pts = _current.Positions;
            if (pts.Count == 0 || Vector2.Distance(new Vector2(pts[^1].X, pts[^1].Y), p) >= MinPointDistance)
                pts.Add(new Vector3(p, 0f));
        }
        if (input.PointerUp) _current = null;
    }

    private LineRenderer NewLine()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.Transform.SetParent(Transform);
        line.Width = 0.14f;
        line.Material = InkMaterial;
        line.SortingOrder = 3;
        return line;
    }
}
