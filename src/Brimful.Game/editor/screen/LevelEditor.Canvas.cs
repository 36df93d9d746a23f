/*
 * Draws the level being edited as inert game objects and turns mouse gestures into edits of
 * Document. BuildPreview makes the drawn pieces and ShowSelection the outlines and handles, both
 * worked out from Document, so they have to be run again once it changes. HandlePointer sends each
 * gesture through Press, Dragging and Release, which share _drag (what the gesture does) and
 * _dragFrom (where it began). Document entries and their drawn objects are matched only by name.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Engine.Serialization;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

// The level under the controls: its pieces built from the scene the document writes, with everything but their
// look switched off, and the pointer's work on them.
public sealed partial class LevelEditor
{
    /// <summary>
    /// Press picks the value from what lies under the pointer and Release sets it back to None.
    /// Placing a piece, a shift-click and a press on empty ground start no drag.
    /// </summary>
    private enum Drag { None, Move, Turn, Scale, Hint }

    // What the level has besides its pieces that the editor does not draw: the editor has its own camera.
    private static readonly HashSet<string> NotDrawn = ["Main Camera", "GameManager", "Pencil", "PenCapacity", "LevComp"];

    /// <summary>
    /// In world units from the handle's centre. The handles are drawn 0.22 wide, so a press a
    /// little outside one still takes it.
    /// </summary>
    private const float HandleReach = 0.2f;
    private const float HandleGap = 0.35f;
    private const int OverlayOrder = 40;
    private static readonly Color SelectionColor = Color.FromHex("#2F80ED");

    private readonly List<GameObject> _preview = [];
    private readonly List<GameObject> _outlines = [];
    private GameObject? _turnHandle, _scaleHandle;
    private LineRenderer? _stroke;
    private Drag _drag;
    /// <summary>
    /// The world point of the press, left unchanged for the whole gesture: moves, turns and scales
    /// are all measured from it, not from the previous frame.
    /// </summary>
    private Vector2 _dragFrom;
    private readonly List<Vector2> _hintPoints = [];

    private void BuildPreview()
    {
        DestroyPreview();
        var scene = LevelScene.Build(Document.InkBudget, Document.Objects, [.. Document.Hint]);
        var objects = ((List<Obj>)scene["objects"]!).Where(o => !NotDrawn.Contains(SceneEntry.Name(o))).ToList();
        var active = Runtime.Current.Scenes.ActiveScene;
        // The scene also holds the camera, the canvas, outlines and handles. Noting the roots from
        // before the build lets the loop below pick out just the new ones, so only those are made
        // inert and later destroyed.
        var before = active.Roots.ToHashSet();
        SceneFile.BuildText(active, SceneJson.Write(new Obj { { "objects", objects } }), "the editor's preview");
        foreach (var root in active.Roots.Where(r => !before.Contains(r)).ToList())
        {
            Inert(root);
            _preview.Add(root);
        }
    }

    // Only what the pieces look like stays on: no body falls, no tap pours, no prop moves.
    private static void Inert(GameObject root)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            if (component is not (Renderer or HintScript or HotGlow or HotEmbers or Brimful.Engine.Core.Transform)) component.Enabled = false;
    }

    private void DestroyPreview()
    {
        foreach (var go in _preview) GameObject.Destroy(go);
        _preview.Clear();
    }

    /// <summary>
    /// Null when the piece has no live object in the preview, so callers must test for it.
    /// </summary>
    private GameObject? Drawn(string name) => _preview.FirstOrDefault(p => p.Name == name && !p.IsDestroyed);

    /// <summary>
    /// Outlines are thrown away and rebuilt on each call, while the two handles are made once and
    /// then moved or hidden. Handles show only for a single selected piece.
    /// </summary>
    private void ShowSelection()
    {
        foreach (var o in _outlines) GameObject.Destroy(o);
        _outlines.Clear();
        var selected = Document.Selected.ToList();
        foreach (var o in selected) _outlines.Add(Outline(o));
        var single = selected.Count == 1 ? selected[0] : null;
        SetHandle(ref _turnHandle, "TurnHandle", "UI/disc", single == null ? null : HandleAt(single, turn: true));
        SetHandle(ref _scaleHandle, "ScaleHandle", "Levels/block", single == null ? null : HandleAt(single, turn: false));
    }

    private static GameObject Outline(Obj o)
    {
        var go = new GameObject("Selection");
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.04f;
        line.Color = SelectionColor;
        line.Loop = true;
        line.SortingOrder = OverlayOrder;
        // The margin keeps the line off the piece's edge: a block of scale (2, 1) has half-size
        // (1, 0.5) and is outlined at 1.04 and 0.54 from its centre.
        var half = SceneEntry.HalfExtent(o, Palette.KindOf(o)) + new Vector2(0.04f, 0.04f);
        line.SetPositions(new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), half, new Vector2(-half.X, half.Y) }
            .Select(c => new Vector3(ToWorld(o, c), 0)));
        return go;
    }

    // A point given in the piece's own turned frame, in the world.
    private static Vector2 ToWorld(Obj o, Vector2 local)
    {
        // Turns the point by the piece's rotation, then adds its position. For a piece at the
        // origin turned 90 degrees, local (0, 0.85) lands at (-0.85, 0).
        float a = (float)(SceneEntry.Rotation(o) * Math.PI / 180);
        return SceneEntry.Position(o) + new Vector2(local.X * MathF.Cos(a) - local.Y * MathF.Sin(a), local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
    }

    /// <summary>The round turning handle above a piece, or the square scaling one at its top right corner.</summary>
    private static Vector2 HandleAt(Obj o, bool turn)
    {
        var half = SceneEntry.HalfExtent(o, Palette.KindOf(o));
        return ToWorld(o, turn ? new Vector2(0, half.Y + HandleGap) : half + new Vector2(0.08f, 0.08f));
    }

    private static void SetHandle(ref GameObject? handle, string name, string art, Vector2? at)
    {
        if (at == null)
        {
            handle?.SetActive(false);
            return;
        }
        if (handle == null)
        {
            handle = new GameObject(name);
            var sprite = handle.AddComponent<SpriteRenderer>();
            sprite.Sprite = Resources.Load<Sprite>(art);
            sprite.Color = SelectionColor;
            sprite.SortingOrder = OverlayOrder + 1;
            var size = sprite.Sprite?.Size ?? Vector2.One;
            // Dividing by the sprite's own size draws the handle 0.22 units wide and high,
            // whatever the size of its art.
            handle.Transform.LocalScale = new Vector3(0.22f / size.X, 0.22f / size.Y, 1);
        }
        handle.SetActive(true);
        handle.Transform.Position = new Vector3(at.Value, 0);
    }

    private void HandlePointer()
    {
        var world = PointerWorld();
        // Only the start of a gesture is kept off the controls. Once a drag is under way it goes
        // on over a widget, and the first call with the button up ends it.
        if (Input.GetMouseButtonDown(0) && !EventSystem.Current.PressBeganOverWidget && !EventSystem.Current.IsPointerOverGameObject()) Press(world);
        else if (_drag != Drag.None && Input.GetMouseButton(0)) Dragging(world);
        else if (_drag != Drag.None) Release(world);
    }

    private void Press(Vector2 world)
    {
        _dragFrom = world;
        // The order of these tests decides who gets the press: hint drawing, then placing an armed
        // item, then the handles, then pieces. Handles come before pieces so that one lying over a
        // neighbour can still be grabbed.
        if (_hintMode)
        {
            _drag = Drag.Hint;
            _hintPoints.Clear();
            _hintPoints.Add(world);
            _stroke = new GameObject("Stroke").AddComponent<LineRenderer>();
            _stroke.Width = 0.1f;
            _stroke.Color = Color.FromHex("#2B2D42");
            _stroke.SortingOrder = OverlayOrder;
            return;
        }
        if (_armed is { } item)
        {
            // Disarmed before placing, so one press places one piece.
            _armed = null;
            var placed = Document.Place(item, world.X, world.Y);
            Say($"Placed {SceneEntry.Name(placed)}.");
            return;
        }
        var single = Document.Selection.Count == 1 ? Document.Find(Document.Selection[0]) : null;
        if (single != null && Vector2.Distance(world, HandleAt(single, turn: true)) < HandleReach) _drag = Drag.Turn;
        else if (single != null && Vector2.Distance(world, HandleAt(single, turn: false)) < HandleReach) _drag = Drag.Scale;
        else if (Document.ObjectAt(world) is { } hit)
        {
            var name = SceneEntry.Name(hit);
            bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            if (shift) Document.ToggleSelected(name);
            else if (!Document.Selection.Contains(name)) Document.Select([name]);
            ShowSelection();
            ShowInspector();
            _drag = shift ? Drag.None : Drag.Move;
            Say($"{string.Join(", ", Document.Selection)} selected.");
        }
        else
        {
            Document.Select([]);
            ShowSelection();
            ShowInspector();
        }
    }

    // Dragging moves the drawn pieces only; the document changes once, at the release, as one undoable edit.
    private void Dragging(Vector2 world)
    {
        switch (_drag)
        {
            case Drag.Hint when Vector2.Distance(_hintPoints[^1], world) >= HintSpacing:
                _hintPoints.Add(world);
                _stroke!.SetPositions(_hintPoints.Select(p => new Vector3(p, 0)));
                break;
            case Drag.Move:
                // Each position is the document's own plus the whole offset since the press, so
                // nothing accumulates between frames. The drawn Z is kept.
                foreach (var o in Document.Selected)
                    if (Drawn(SceneEntry.Name(o)) is { } go) go.Transform.Position = new Vector3(SceneEntry.Position(o) + world - _dragFrom, go.Transform.Position.Z);
                break;
            case Drag.Turn when Document.Selected.FirstOrDefault() is { } o && Drawn(SceneEntry.Name(o)) is { } turned:
                turned.Transform.LocalEulerAngles = turned.Transform.LocalEulerAngles with { Z = (float)(SceneEntry.Rotation(o) + TurnBetween(o, world)) };
                break;
        }
    }

    private const float HintSpacing = 0.25f;

    private void Release(Vector2 world)
    {
        var drag = _drag;
        _drag = Drag.None;
        var single = Document.Selected.FirstOrDefault();
        switch (drag)
        {
            case Drag.Hint:
                if (_stroke != null) GameObject.Destroy(_stroke.GameObject);
                // The end point is added whatever its distance from the last one, so the stroke
                // reaches where the button came up. A stroke of 0.3 units or less is dropped, and
                // hint mode stays on for another try.
                _hintPoints.Add(world);
                if (_hintPoints.Count >= 2 && Length(_hintPoints) > 0.3f)
                {
                    Document.SetHint(_hintPoints.Select(p => new Point(Pieces.Round(p.X, 2), Pieces.Round(p.Y, 2))));
                    _hintMode = false;
                    Say("Hint drawn: prove the level to see whether it wins.");
                }
                break;
            // A shorter move counts as a click: it falls to the default case and makes no edit.
            case Drag.Move when Vector2.Distance(world, _dragFrom) > 0.02f:
                Document.Move(world.X - _dragFrom.X, world.Y - _dragFrom.Y);
                break;
            case Drag.Turn when single != null:
                Document.Rotate(TurnBetween(single, world));
                break;
            case Drag.Scale when single != null:
                var from = Local(single, _dragFrom);
                var to = Local(single, world);
                // Measured in the piece's own frame, so a turned piece scales along its own sides.
                // Grabbed at (1.08, 0.58) and let go at (2.16, 0.58), it becomes twice as wide and
                // keeps its height.
                Document.Scale(Ratio(to.X, from.X), Ratio(to.Y, from.Y));
                break;
            default:
                ShowSelection();
                break;
        }
    }

    // The angle the pointer turned through about the piece's centre since the press, in degrees.
    private double TurnBetween(Obj o, Vector2 world)
    {
        var c = SceneEntry.Position(o);
        double a0 = Math.Atan2(_dragFrom.Y - c.Y, _dragFrom.X - c.X), a1 = Math.Atan2(world.Y - c.Y, world.X - c.X);
        // Not wrapped: going from 170 to -170 degrees gives -340, the same orientation as a turn
        // of 20.
        return (a1 - a0) * 180 / Math.PI;
    }

    /// <summary>
    /// The inverse of ToWorld: takes off the position, then turns by the opposite angle.
    /// </summary>
    private static Vector2 Local(Obj o, Vector2 world)
    {
        var d = world - SceneEntry.Position(o);
        float a = (float)(-SceneEntry.Rotation(o) * Math.PI / 180);
        return new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }

    /// <summary>
    /// A thin piece's scaling handle sits only 0.16 from its centre line, within reach of a press
    /// almost on that line. Dividing by so small a number would blow the size up, so that axis is
    /// left alone. The floor of 0.05 stops a drag past the centre from giving a zero or negative
    /// factor.
    /// </summary>
    private static double Ratio(float to, float from) => Math.Abs(from) < 0.01f ? 1 : Math.Max(0.05, to / from);

    private static float Length(List<Vector2> points)
    {
        float sum = 0;
        for (int i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }
}
