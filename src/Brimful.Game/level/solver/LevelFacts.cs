using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// What the solver reads from a level scene before playing it: the taps, the glass's counting area, the hint, the
/// level's plain answers (inactive objects named "Plain" with waypoint children P0, P1, …) and the ink budget.
/// </summary>
public sealed record LevelFacts(string Level, IReadOnlyList<Tap> Taps, Vector2 GlassCentre, Vector2 GlassSize, Stroke Hint,
    IReadOnlyList<Stroke> Plain, float InkBudget)
{
    public const string PlainName = "Plain";

    /// <summary>The middle of the glass's mouth: the top of its counting area.</summary>
    public Vector2 GlassMouth => GlassCentre + new Vector2(0, GlassSize.Y / 2);

    /// <summary>Reads the facts of the level loaded in <paramref name="run"/> (before any line is drawn).</summary>
    public static LevelFacts Of(string level, LevelRun run)
    {
        var taps = GameObject.FindObjectsOfType<ParticleGenerator>()
            .Select(g => new Tap(Flat(g.Transform.Position), g.particlesState)).ToArray();
        var fill = run.Glass;
        var box = fill.GetComponent<BoxCollider2D>();
        var size = box != null ? box.Size * new Vector2(MathF.Abs(fill.Transform.LossyScale.X), MathF.Abs(fill.Transform.LossyScale.Y)) : new Vector2(1, 1);
        var centre = Flat(fill.Transform.Position) + (box?.Offset ?? Vector2.Zero);
        var plain = GameObject.FindObjectsOfType<Transform>(includeInactive: true)
            .Where(t => t.GameObject.Name == PlainName && t.ChildCount > 1)
            .Select((t, i) => new Stroke($"plain answer {i + 1}", Waypoints(t)))
            .ToArray();
        float budget = GameObject.FindObjectOfType<InkMeter>()?.InkBudget ?? float.PositiveInfinity;
        return new LevelFacts(level, taps, centre, size, new Stroke("hint", run.HintPoints()), plain, budget);
    }

    private static Vector2[] Waypoints(Transform parent) =>
        parent.Children.Where(c => c.GameObject.Name.StartsWith('P')).Select(c => Flat(c.Position)).ToArray();

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
