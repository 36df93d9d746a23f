using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Rendering;

/// <summary>
/// Builds each frame's drawing. At frame start it clears both passes; in its LateUpdate it collects the
/// enabled renderers that overlap the main camera's view, sorts them by sorting order, then z (farther
/// first), then the order they were enabled in, and emits them into <see cref="WorldPass"/> or the render
/// target they name; a target with a rim composites twice, its rim under its body. The UI emits its widgets into <see cref="UiPass"/> during LateUpdate; the backend draws
/// the targets, then the world pass, then the UI pass over it, all with <see cref="View"/>.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    public int Order => SystemOrder.Rendering;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<string, RenderTexture> _targets = new();
    private readonly List<Entry> _entries = new();
    private readonly HashSet<RenderTexture> _drawnTargets = new();
    private long _sequence;

    private readonly record struct Entry(int Order, float Z, long Sequence, Renderer? Renderer, RenderTexture? Target);

    /// <summary>The current runtime's render system, created on first use.</summary>
    public static RenderSystem Instance => Runtime.Current.GetOrAdd(() => new RenderSystem());

    public DrawList WorldPass { get; } = new();
    public DrawList UiPass { get; } = new();
    public IReadOnlyCollection<RenderTexture> Targets => _targets.Values;

    /// <summary>The main camera's view as of the last LateUpdate (a default view when there is no camera).</summary>
    public CameraView View { get; private set; } = CameraView.Default;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Draw calls the backend issues for the last built frame: every batch of both passes and the targets.</summary>
    public int DrawCalls
    {
        get
        {
            int n = WorldPass.DrawCalls + UiPass.DrawCalls;
            foreach (var t in _targets.Values) n += t.Content.DrawCalls;
            return n;
        }
    }

    /// <summary>The render target called <paramref name="name"/>, made on first use.</summary>
    public RenderTexture GetTarget(string name)
    {
        if (!_targets.TryGetValue(name, out var t)) _targets[name] = t = new RenderTexture(name);
        return t;
    }

    private RenderTexture TargetOf(Renderer r)
    {
        if (!ReferenceEquals(r.ResolvedName, r.TargetName) || r.ResolvedTarget == null)
        {
            r.ResolvedTarget = GetTarget(r.TargetName);
            r.ResolvedName = r.TargetName;
        }
        return r.ResolvedTarget;
    }

    /// <summary>The target a batch's texture stands for (its body or its rim); null for a plain texture.</summary>
    public RenderTexture? FindTargetByHandle(Texture2D texture)
    {
        foreach (var t in _targets.Values)
            if (t.Handle == texture || t.RimHandle == texture) return t;
        return null;
    }

    internal void AddRenderer(Renderer r)
    {
        r.EnableSequence = ++_sequence;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r) => _renderers.Remove(r);
    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    void IEngineSystem.FrameStart()
    {
        WorldPass.Clear();
        UiPass.Clear();
    }

    void IEngineSystem.LateUpdate() => BuildWorld();

    /// <summary>Rebuilds the world pass and the targets' contents from the renderers as they are now.</summary>
    public void BuildWorld()
    {
        var view = MainCamera?.View ?? CameraView.Default;
        View = view;
        WorldPass.Clear();
        foreach (var t in _targets.Values) t.Content.Clear();

        _entries.Clear();
        _drawnTargets.Clear();
        var blends = PhysicsSystem.Existing?.StepBlends(Runtime.Current.FixedStepFraction);
        foreach (var r in _renderers)
        {
            r.StepBlend = blends is { Count: > 0 } ? BlendOf(r.Transform, blends) : Matrix3x2.Identity;
            if (!r.TryGetBounds(out var min, out var max) || !view.Overlaps(min, max)) continue;
            _entries.Add(new Entry(r.SortingOrder, r.Transform.Position.Z, r.EnableSequence, r, null));
            if (r.TargetName.Length > 0) _drawnTargets.Add(TargetOf(r));
        }
        // A target nothing drew into this frame is not laid over the world.
        foreach (var t in _drawnTargets)
            if (t.CompositeToWorld) _entries.Add(new Entry(t.SortingOrder, 0f, long.MaxValue, null, t));
        _entries.Sort(static (a, b) =>
        {
            int c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });

        foreach (var e in _entries)
        {
            if (e.Renderer is { } r)
                r.Emit(r.TargetName.Length == 0 ? WorldPass : TargetOf(r).Content);
            else
            {
                var t = e.Target!;
                if (t.HasRim) Composite(t.RimHandle, t.RimColor, view);
                Composite(t.Handle, t.Tint, view);
            }
        }
    }

    // A renderer moves with the nearest body up its hierarchy.
    private static Matrix3x2 BlendOf(Transform t, IReadOnlyDictionary<Transform, Matrix3x2> blends)
    {
        for (Transform? at = t; at != null; at = at.Parent)
            if (blends.TryGetValue(at, out var blend)) return blend;
        return Matrix3x2.Identity;
    }

    private void Composite(Texture2D handle, Color color, CameraView view)
    {
        var (lo, hi) = (view.Min, view.Max);
        WorldPass.AddQuad(handle, lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y), Vector2.Zero, Vector2.One, color);
    }
}
