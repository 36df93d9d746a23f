using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Input;
using Brimful.Engine.Physics;
using Brimful.Engine.Preferences;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Game.Level;

/// <summary>
/// Turns a pointer stroke into a line: points more than 0.15 apart, refused where the straight way from the last
/// point crosses something solid (liquid never blocks), and on release a body made of one 0.1-wide quad per
/// segment. Its own line renderer is the blocked-segment marker. Drawing costs nothing here; any number of lines.
/// </summary>
public sealed class LineCreator : Component
{
    public const float MinPointDistance = 0.15f;
    public const float HalfWidth = 0.05f;
    private const float WobbleLow = 330f, WobbleHigh = 345f;
    private const float PencilFade = 0.3f;

    public GameObject? linePrefab;
    [NonSerialized] public GameObject? Pencil;
    public float pencilRotateStep = 3f;
    [NonSerialized] public float lengthActiveLine;
    [NonSerialized] public GameObject? activeLine;
    [NonSerialized] public Action? LineComplete;

    private LineRenderer _marker = null!;
    private LineRenderer? _activeRenderer;
    private int _liquidLayer;
    private Coroutine? _fade;

    protected override void Awake()
    {
        _marker = GetComponent<LineRenderer>()!;
        _marker.Enabled = false;
        _liquidLayer = Layers.NameToLayer("Liquid");
    }

    protected override void Update()
    {
        if (Time.TimeScale != 1f) return;
        // A press that began on a button or panel is the widget's, never the start of a line.
        if (Input.GetMouseButtonDown(0) && linePrefab != null && !EventSystem.Current.PressBeganOverWidget)
        {
            activeLine = GameObject.Instantiate(linePrefab, Transform);
            _activeRenderer = activeLine.GetComponent<LineRenderer>();
            FadePencil(1f);
        }
        if (Input.GetMouseButtonUp(0) && activeLine != null)
        {
            Log.Info("Line Length: " + lengthActiveLine.ToString(CultureInfo.InvariantCulture));
            lengthActiveLine = 0f;
            AddCollider();
            activeLine = null;
            _activeRenderer = null;
            FadePencil(0f);
        }
        if (activeLine != null)
        {
            var world = Input.ScreenToWorld(Input.MousePosition);
            UpdateLine(world);
        }
    }

    public void UpdateLine(Vector2 point)
    {
        var line = _activeRenderer!;
        if (line.PositionCount == 0)
        {
            // A line never starts inside an object (liquid included).
            if (Physics2D.OverlapPoint(point) != null)
            {
                PencilRotation(point);
                return;
            }
        }
        else
        {
            var last3 = line.GetPosition(line.PositionCount - 1);
            var last = new Vector2(last3.X, last3.Y);
            float distance = Vector2.Distance(last, point);
            if (distance <= MinPointDistance) return;
            var hit = Physics2D.Raycast(last, (point - last) / distance, distance);
            if (hit && hit.Collider!.GameObject.Layer != _liquidLayer)
            {
                _marker.Enabled = true;
                _marker.PositionCount = 2;
                _marker.SetPosition(0, new Vector3(last, 0f));
                _marker.SetPosition(1, new Vector3(point, 0f));
                PencilRotation(point);
                return;
            }
            lengthActiveLine += distance;
            _marker.Enabled = false;
        }
        line.PositionCount++;
        line.SetPosition(line.PositionCount - 1, new Vector3(point, 0f));
        PencilRotation(point);
    }

    /// <summary>Finishes the active line: one closed quad per segment, then it falls as a body.</summary>
    public void AddCollider()
    {
        _marker.Enabled = false;
        var line = activeLine!;
        var renderer = line.GetComponent<LineRenderer>()!;
        if (renderer.PositionCount <= 1)
        {
            GameObject.Destroy(line);
            return;
        }
        var collider = line.GetComponent<PolygonCollider2D>()!;
        for (int i = 1; i < renderer.PositionCount; i++)
        {
            var p0 = Flat(renderer.GetPosition(i - 1));
            var p1 = Flat(renderer.GetPosition(i));
            var d = Vector2.Normalize(p1 - p0);
            var o = new Vector2(d.Y * HalfWidth, -d.X * HalfWidth);
            collider.PathCount++;
            collider.SetPath(collider.PathCount - 1, [p0 + o, p0 - o, p1 - o, p1 + o]);
        }
        line.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
        LineComplete?.Invoke();
    }

    public void PencilRotation(Vector2 point)
    {
        if (Pencil == null) return;
        var t = Pencil.Transform;
        t.Position = new Vector3(point, 0f);
        var euler = t.LocalEulerAngles;
        if (euler.Z < WobbleLow || euler.Z > WobbleHigh) pencilRotateStep = -pencilRotateStep;
        t.LocalEulerAngles = euler with { Z = euler.Z + pencilRotateStep };
    }

    /// <summary>
    /// Level authoring: writes the drawn lines to "StreamingAssets/hint{level}.txt" under the assets folder, one
    /// text line per line, each point as "x y ", the level from the preference "curLevel".
    /// </summary>
    public void ExportHint()
    {
        var text = new StringBuilder();
        var renderers = GameObject.GetComponentsInChildren<LineRenderer>(true);
        // The first renderer is the drawer's own blocked-segment marker.
        foreach (var line in renderers.Skip(1))
        {
            for (int i = 0; i < line.PositionCount; i++)
            {
                var p = line.GetPosition(i);
                text.Append(p.X.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(p.Y.ToString(CultureInfo.InvariantCulture)).Append(' ');
            }
            text.Append('\n');
        }
        int level = Prefs.GetInt("curLevel", 1);
        string path = HintExportPath(level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ToString());
        Log.Info("Save Hint");
    }

    public static string HintExportPath(int level) =>
        Path.Combine(Runtime.Current.Options.AssetsDirectory, "StreamingAssets", "hint" + level.ToString(CultureInfo.InvariantCulture) + ".txt");

    private void FadePencil(float alpha)
    {
        var sprite = Pencil?.GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        if (_fade != null) StopCoroutine(_fade);
        _fade = StartCoroutine(Fade(sprite, alpha));
    }

    private static IEnumerator Fade(SpriteRenderer sprite, float alpha)
    {
        float from = sprite.Color.A;
        for (float t = 0f; t < PencilFade; t += Time.DeltaTime)
        {
            sprite.Color = sprite.Color.WithAlpha(from + (alpha - from) * (t / PencilFade));
            yield return null;
        }
        sprite.Color = sprite.Color.WithAlpha(alpha);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
