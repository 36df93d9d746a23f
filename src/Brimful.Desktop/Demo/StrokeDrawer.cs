using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using EngineInput = Brimful.Engine.Input.Input;

namespace Brimful.Desktop.Demo;

/// <summary>
/// Draws the scripted stroke a point per few frames, then a new line for each mouse drag that does not start
/// on a widget. A finished line becomes a static edge that balls land on.
/// </summary>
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
            if (_scripted == DemoScene.ScriptedStroke.Length) Finish();
            return;
        }

        if (EngineInput.GetMouseButtonDown(0) && !EventSystem.Current.IsPointerOverGameObject()) _current = NewLine();
        if (EngineInput.GetMouseButton(0) && _current != null)
        {
            var p = EngineInput.ScreenToWorld(EngineInput.MousePosition);
            var pts = _current.Positions;
            if (pts.Count == 0 || Vector2.Distance(new Vector2(pts[^1].X, pts[^1].Y), p) >= MinPointDistance)
                pts.Add(new Vector3(p, 0f));
        }
        if (EngineInput.GetMouseButtonUp(0)) Finish();
    }

    private void Finish()
    {
        if (_current == null) return;
        if (_current.PositionCount > 1)
        {
            _current.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            _current.GameObject.AddComponent<EdgeCollider2D>().Points = _current.Positions.Select(p => new Vector2(p.X, p.Y)).ToArray();
        }
        _current = null;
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
