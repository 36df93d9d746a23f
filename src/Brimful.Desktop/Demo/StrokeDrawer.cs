using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using EngineInput = Brimful.Engine.Input.Input;

namespace Brimful.Desktop.Demo;

/// <summary>
/// Draws the scripted stroke a point per few frames, then a new line for each mouse drag that does not start
/// on a widget, while ink lasts (<see cref="InkCapacity"/> world units of line). A finished line becomes a
/// static edge that balls land on.
/// </summary>
public sealed class StrokeDrawer : Component
{
    private const float MinPointDistance = 0.05f;
    public const float InkCapacity = 10f;
    private static readonly LineMaterial InkMaterial = new() { Name = "ink", Color = DemoScene.Ink };

    private LineRenderer? _current;
    private int _scripted;

    /// <summary>Share of the ink not used yet, 1 to 0.</summary>
    public float InkLeft { get; private set; } = 1f;

    protected override void Update()
    {
        if (_scripted < DemoScene.ScriptedStroke.Length && Runtime.Current.Time.FrameCount % 3 == 0)
        {
            _current ??= NewLine();
            AddPoint(DemoScene.ScriptedStroke[_scripted++]);
            if (_scripted == DemoScene.ScriptedStroke.Length) Finish();
            return;
        }

        if (EngineInput.GetMouseButtonDown(0) && !EventSystem.Current.IsPointerOverGameObject()) _current = NewLine();
        if (EngineInput.GetMouseButton(0) && _current != null)
        {
            var p = EngineInput.ScreenToWorld(EngineInput.MousePosition);
            var pts = _current.Positions;
            if (pts.Count == 0 || Vector2.Distance(new Vector2(pts[^1].X, pts[^1].Y), p) >= MinPointDistance) AddPoint(p);
        }
        if (EngineInput.GetMouseButtonUp(0)) Finish();
    }

    private void AddPoint(Vector2 p)
    {
        var pts = _current!.Positions;
        float length = pts.Count == 0 ? 0f : Vector2.Distance(new Vector2(pts[^1].X, pts[^1].Y), p);
        if (length / InkCapacity > InkLeft) return;
        InkLeft -= length / InkCapacity;
        pts.Add(new Vector3(p, 0f));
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
