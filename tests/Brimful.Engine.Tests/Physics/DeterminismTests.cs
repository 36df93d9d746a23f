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
