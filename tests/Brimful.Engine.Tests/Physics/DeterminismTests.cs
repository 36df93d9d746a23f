using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class DeterminismTests : PhysicsTestBase
{
    // Recorded from this scene; a change means the simulation or the event order changed.
    private const ulong KnownStateHash = 5733674147111941767UL;
    private const int KnownEventCount = 132;

    /// <summary>Balls and crates poured into a cup with a trigger area, stepped a fixed number of times.</summary>
    private static (ulong Hash, List<string> Events) RunScene(Runtime runtime)
    {
        var events = new List<string>();
        PhysicsSystem.Current.EventTrace = events.Add;
        Box("Floor", new Vector2(0, -0.25f), new Vector2(4, 0.5f));
        Box("Left", new Vector2(-2, 1.5f), new Vector2(0.2f, 3));
        Box("Right", new Vector2(2, 1.5f), new Vector2(0.2f, 3));
        Box("Area", new Vector2(0, 0.5f), new Vector2(3.6f, 1)).GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector2(-1.5f + (i % 6) * 0.55f + (i / 6) * 0.07f, 2f + (i / 6) * 0.6f);
            if (i % 3 == 0)
            {
                var crate = Box($"Crate{i}", at, new Vector2(0.3f, 0.2f));
                bodies.Add(crate.AddComponent<Rigidbody2D>());
            }
            else bodies.Add(Ball($"Ball{i}", at, 0.12f + 0.01f * (i % 4)).Body);
        }
        runtime.Run(250, Step);

        ulong hash = 14695981039346656037UL;
        void Mix(float f) { hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
        foreach (var rb in bodies)
        {
            Mix(rb.Position.X); Mix(rb.Position.Y); Mix(rb.Rotation);
            Mix(rb.Velocity.X); Mix(rb.Velocity.Y);
        }
        return (hash, events);
    }

    // Recorded from this scene; the trace is every delivered event with the frame it came in, in delivery order.
    private const ulong KnownTriggerTraceHash = 11628098469381517915UL;
    private const int KnownTriggerEventCount = 394;
    private const ulong KnownTriggerStateHash = 10770604521790563652UL;

    /// <summary>
    /// Balls and crates falling through two overlapping trigger areas onto a floor, with a concave trigger carried
    /// across the settled pile by a kinematic body; on the way one ball inside is destroyed, one changes to a layer
    /// the areas ignore and back, one is retyped and back, one area is switched off and on again, one body leaves
    /// the simulation and comes back, and a heavy ball dropped on the resting pile wakes it.
    /// </summary>
    private static (ulong TraceHash, int Count, ulong StateHash) RunTriggerScene(Runtime runtime)
    {
        var trace = new List<string>();
        PhysicsSystem.Current.EventTrace = e => trace.Add($"{Time.FrameCount} {e}");
        const int AreaLayer = 9, AwayLayer = 8;
        Physics2D.IgnoreLayerCollision(AwayLayer, AreaLayer);
        Box("Floor", new Vector2(0, -0.25f), new Vector2(4, 0.5f));
        Box("Left", new Vector2(-2, 1.5f), new Vector2(0.2f, 3));
        Box("Right", new Vector2(2, 1.5f), new Vector2(0.2f, 3));
        var pool = Box("Pool", new Vector2(0, 0.35f), new Vector2(3.6f, 0.8f));
        var rim = Box("Rim", new Vector2(0, 0.5f), new Vector2(3.6f, 0.4f));
        foreach (var area in new[] { pool, rim })
        {
            area.Layer = AreaLayer;
            area.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        }
        var sweeper = new GameObject("Sweeper") { Layer = AreaLayer };
        sweeper.Transform.Position = new Vector3(-2.5f, 0.3f, 0);
        var carrier = sweeper.AddComponent<Rigidbody2D>();
        carrier.BodyType = RigidbodyType2D.Kinematic;
        var cup = sweeper.AddComponent<PolygonCollider2D>();
        cup.Points = [new(-0.4f, 0.3f), new(-0.4f, -0.3f), new(0.4f, -0.3f), new(0.4f, 0.3f), new(0.25f, 0.3f), new(0.25f, -0.15f), new(-0.25f, -0.15f), new(-0.25f, 0.3f)];
        cup.IsTrigger = true;
        var bodies = new List<Rigidbody2D> { carrier };
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector2(-1.6f + (i % 7) * 0.5f + (i / 7) * 0.06f, 1.6f + (i / 7) * 0.45f);
            if (i % 5 == 0) bodies.Add(Box($"Crate{i}", at, new Vector2(0.25f, 0.18f)).AddComponent<Rigidbody2D>());
            else bodies.Add(Ball($"Ball{i}", at, 0.09f + 0.01f * (i % 3)).Body);
        }

        runtime.Run(60, Step);
        GameObject.Destroy(bodies[4].GameObject);
        runtime.Run(20, Step);
        bodies[6].GameObject.Layer = AwayLayer;
        runtime.Run(20, Step);
        bodies[8].BodyType = RigidbodyType2D.Kinematic;
        runtime.Run(1, Step);
        bodies[8].BodyType = RigidbodyType2D.Dynamic;
        runtime.Run(19, Step);
        bodies[6].GameObject.Layer = 0;
        carrier.Velocity = new Vector2(1.2f, 0);
        runtime.Run(20, Step);
        rim.GetComponent<BoxCollider2D>()!.Enabled = false;
        runtime.Run(20, Step);
        rim.GetComponent<BoxCollider2D>()!.Enabled = true;
        runtime.Run(40, Step);
        bodies[11].Simulated = false;
        runtime.Run(10, Step);
        bodies[11].Simulated = true;
        // A heavy drop onto the resting pile wakes it from the top down.
        var drop = Ball("Drop", new Vector2(0.1f, 2.5f), 0.2f).Body;
        drop.Mass = 5f;
        bodies.Add(drop);
        runtime.Run(50, Step);

        ulong Fnv(ulong hash, uint bits) => (hash ^ bits) * 1099511628211UL;
        ulong traceHash = 14695981039346656037UL;
        foreach (var line in trace)
            foreach (char c in line + "\n") traceHash = Fnv(traceHash, c);
        ulong state = 14695981039346656037UL;
        foreach (var rb in bodies.Where(b => b.IsAlive))
        {
            state = Fnv(state, BitConverter.SingleToUInt32Bits(rb.Position.X));
            state = Fnv(state, BitConverter.SingleToUInt32Bits(rb.Position.Y));
            state = Fnv(state, BitConverter.SingleToUInt32Bits(rb.Rotation));
        }
        return (traceHash, trace.Count, state);
    }

    [Fact]
    public void Trigger_areas_report_in_the_frame_and_order_recorded_for_this_scene()
    {
        var (traceHash, count, state) = RunTriggerScene(Runtime);
        Assert.Equal((KnownTriggerEventCount, KnownTriggerTraceHash, KnownTriggerStateHash), (count, traceHash, state));
    }

    [Fact]
    public void The_same_scene_gives_the_same_state_and_events()
    {
        var (hash, events) = RunScene(Runtime);
        Assert.Contains("TriggerEnter", string.Join("\n", events));
        Assert.Contains("CollisionEnter", string.Join("\n", events));

        // A second run in a fresh runtime of the same process.
        Runtime.Dispose();
        using var again = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir, RandomSeed = 1234 });
        var (hash2, events2) = RunScene(again);
        Assert.Equal(events, events2);
        Assert.Equal(hash, hash2);
        Assert.Equal(KnownEventCount, events.Count);
        Assert.Equal(KnownStateHash, hash);
    }
}
