using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brimful.Engine.Physics;

/// <summary>
/// Closed paths in the object's local space, each filled; a concave or long path is decomposed into convex
/// pieces. Paths set in the same frame are built once, before the next step or query. With <see cref="Sprite"/>
/// set and no paths, the paths are traced from the sprite's alpha when the component wakes.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private List<Vector2[]> paths = new();
    [SerializeField] private Sprite? sprite;
    [SerializeField] private float alphaThreshold = 0.5f;

    /// <summary>The sprite whose outline gives the paths when none are set.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>
    /// Decompose concave paths by ear clipping: for outlines made at run time (a shattered pane's pieces), where
    /// the default decomposition can recurse without end. More pieces, so authored outlines keep the default.
    /// </summary>
    public bool EarClipped { get; set; }

    public int PathCount
    {
        get => paths.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (paths.Count < value) paths.Add([]);
            if (paths.Count > value) paths.RemoveRange(value, paths.Count - value);
            Refresh();
        }
    }

    /// <summary>The first path (convenience for single-path colliders).</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? GetPath(0) : [];
        set
        {
            if (paths.Count == 0) paths.Add([]);
            SetPath(0, value);
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        paths[index] = points.ToArray();
        Refresh();
    }

    /// <summary>Replaces the paths with the outline of the pixels of <paramref name="source"/> whose alpha reaches <paramref name="threshold"/>.</summary>
    public void SetPathsFromSprite(Sprite source, float threshold = 0.5f)
    {
        sprite = source;
        alphaThreshold = threshold;
        paths = SpriteOutline.Trace(source, threshold);
        Refresh();
    }

    protected internal override void Awake()
    {
        if (sprite != null && paths.Count == 0) paths = SpriteOutline.Trace(sprite, alphaThreshold);
    }

    private protected override void CreateShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var offset = Offset;
        foreach (var path in paths)
            PolygonShapes.Add(offset == Vector2.Zero ? path : path.Select(p => p + offset).ToArray(), toBody, EarClipped, shapes);
    }
}
