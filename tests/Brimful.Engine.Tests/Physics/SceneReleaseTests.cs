using System.Numerics;
using System.Runtime.CompilerServices;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public sealed class SceneReleaseTests : PhysicsTestBase
{
    [Fact]
    public void A_finished_level_dies_as_soon_as_the_next_one_is_in()
    {
        // Each level stacks fewer touching balls on its ground, so the physics step never again fills as many
        // slots as the first level did; and every ball still touches the ground when its level is torn down.
        for (int i = 1; i <= 3; i++)
        {
            int balls = 24 / i;
            Runtime.Scenes.Register("Level" + i, _ =>
            {
                Box("Ground", new Vector2(0, -0.5f), new Vector2(40, 1));
                for (int b = 0; b < balls; b++) Ball("Ball" + b, new Vector2(b * 0.5f - 6, 0.25f));
            });
        }
        var earlier = new List<WeakReference>();
        foreach (var level in new[] { "Level1", "Level2", "Level3", "Level3" })
        {
            Runtime.Scenes.LoadScene(level);
            // The load happens at the end of this frame: no physics step has run since the old level went.
            Steps(1);
            AssertCollected(earlier, level);
            Steps(30);
            earlier.Add(Remember());
        }
    }

    private static void AssertCollected(List<WeakReference> levels, string current)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < levels.Count; i++)
            Assert.False(levels[i].IsAlive, $"Level {i + 1} still lives with {current} loaded.");
    }

    // A separate frame, so that no local of the test keeps the ball alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Remember() => new(GameObject.Find("Ball0")!.GetComponent<Rigidbody2D>()!);
}
