/*
 * Plays level "1" through a LevelRun and checks how pointer strokes become lines with bodies, and
 * how the first finished line sets the level going. Tests either script the pointer step by step,
 * with world points turned to screen points by Input, or hand a whole stroke to Draw. The pointer
 * steps are taken up as frames run, so frames must pass before a result is read. The newest line
 * is then looked up under the game's Creator. xUnit builds a new instance for each test, so no two
 * tests share a run.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>Level play on small fixtures built in code on the packaged templates.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly LevelRun _run = new("1");

    public void Dispose() => _run.Dispose();

    private static GameObject Wall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        return go;
    }

    /// <summary>
    /// The newest line is the last child of the Creator, so the result must be kept if another
    /// stroke follows.
    /// </summary>
    private LineRenderer LastLine() => _run.Game.Creator!.Transform.Children[^1].GameObject.GetComponent<LineRenderer>()!;

    [Fact]
    public void Points_stop_at_a_wall_and_the_marker_spans_to_the_finger()
    {
        // The wall covers x -0.1 to 0.1 and y 2 to 3, right across the straight way from (-0.5,
        // 2.5) to (0.5, 2.5).
        Wall(new Vector2(0, 2.5f), new Vector2(0.2f, 1f));
        var drawer = _run.Game.Creator!;
        _run.Pointer.PressAt(Input(-1, 2.5f)).MoveTo(Input(-0.5f, 2.5f)).MoveTo(Input(0.5f, 2.5f));
        _run.Frames(3);

        var line = LastLine();
        // Only the points at x -1 and -0.5 are taken; the one beyond the wall is refused and the
        // marker bridges the gap instead.
        Assert.Equal(2, line.PositionCount);
        var marker = drawer.GetComponent<LineRenderer>()!;
        Assert.True(marker.Enabled);
        Assert.Equal(new Vector3(-0.5f, 2.5f, 0), marker.GetPosition(0), new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(0.5f, 2.5f, 0), marker.GetPosition(1), new Vector3Comparer(1e-3f));
        // The length counts accepted points only: 0.5 from -1 to -0.5, without the marker's span.
        Assert.Equal(0.5f, drawer.lengthActiveLine, 3);

        // Around the corner in one long segment once the straight way is clear.
        _run.Pointer.MoveTo(Input(0.5f, 4f)).Release(Input(0.5f, 4f));
        // The segment from (-0.5, 2.5) to (0.5, 4) is at y 3.1 when it reaches the wall's left
        // side, just above its top at 3.
        _run.Frames(3);
        Assert.False(marker.Enabled);
        Assert.Equal(3, line.PositionCount);
        // Each segment has its own collider path, so three points give two.
        Assert.Equal(line.PositionCount - 1, line.GetComponent<PolygonCollider2D>()!.PathCount);
        Assert.Equal(RigidbodyType2D.Dynamic, line.GetComponent<Rigidbody2D>()!.BodyType);
    }

    [Fact]
    public void A_finished_line_is_drawn_where_its_body_falls()
    {
        _run.Draw([new Vector2(-2.6f, 4.2f), new Vector2(-2.1f, 4.2f)]);
        var line = LastLine();
        _run.RunFor(0.5f);
        // The points lie at y 4.2 while the line's transform starts at zero, so its Y is the
        // distance fallen.
        var fallen = line.Transform.Position;
        Assert.True(fallen.Y < -0.5f, $"the line's body should have fallen, it is at {fallen}");
        Assert.True(line.TryGetBounds(out var min, out var max));
        // Drawn between its last two steps: at most one step behind the body.
        float step = MathF.Abs(line.GetComponent<Rigidbody2D>()!.Velocity.Y) * 0.02f;
        // A positive difference means the line is drawn above its body, which is the lag allowed
        // for one step of 0.02 seconds.
        Assert.InRange((min.Y + max.Y) / 2 - (4.2f + fallen.Y), -0.05f, step + 0.05f);
    }

    [Fact]
    public void A_line_never_starts_inside_an_object()
    {
        Wall(new Vector2(0, 2.5f), new Vector2(1f, 1f));
        // The wall reaches x 0.5, so the points at 0 and 0.3 are refused and the line starts at
        // 0.8, the first one outside.
        _run.Pointer.PressAt(Input(0, 2.5f)).MoveTo(Input(0.3f, 2.5f)).MoveTo(Input(0.8f, 2.5f)).MoveTo(Input(1.2f, 2.5f));
        _run.Frames(4);
        var line = LastLine();
        Assert.Equal(new Vector3(0.8f, 2.5f, 0), line.GetPosition(0), new Vector3Comparer(1e-3f));
        Assert.Equal(2, line.PositionCount);
    }

    [Fact]
    public void Only_the_first_line_end_releases_the_level_and_every_line_end_starts_a_check()
    {
        var logs = new List<string>();
        // The event is static, so the handler has to be removed in the finally block or it would
        // outlive the test.
        Log.Written += OnLog;
        try
        {
            var glass = GameObject.FindWithTag("GlassParent")!.GetComponent<Rigidbody2D>()!;
            Assert.Equal(RigidbodyType2D.Static, glass.BodyType);
            _run.Draw([new Vector2(-2.6f, 4.2f), new Vector2(-2.1f, 4.2f)]);
            Assert.Equal(RigidbodyType2D.Dynamic, glass.BodyType);
            _run.RunFor(2f);
            _run.Draw([new Vector2(2.0f, 4.2f), new Vector2(2.5f, 4.2f)]);
            // The second stroke ends two seconds after the first and leaves the count at 1, yet it
            // still adds a check line to the log.
            Assert.Equal(1, _run.Game.clickCont);
            _run.RunFor(6.4f);
            lock (logs) Assert.Equal(2, logs.Count(l => l.StartsWith("检测游戏状态：", StringComparison.Ordinal)));
        }
        finally { Log.Written -= OnLog; }

        // Lines also come from other threads (servers of earlier tests shutting down), so the list is guarded.
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) lock (logs) logs.Add(message); }
    }

    [Fact]
    public void A_tap_pours_150_to_152_particles()
    {
        // The pour waits for a finished line, so a short stroke out of the way is drawn first.
        _run.Draw([new Vector2(-2.6f, 4.2f), new Vector2(-2.1f, 4.2f)]);
        _run.RunFor(6f);
        int made = GameObject.FindObjectsOfType<DynamicParticle>().Count;
        Assert.InRange(made, 150, 152);
    }

    private static Vector2 Input(float x, float y) => Engine.Input.Input.WorldToScreen(new Vector2(x, y));

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simplest way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
