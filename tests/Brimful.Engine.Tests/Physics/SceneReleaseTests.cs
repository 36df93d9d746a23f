using System.Numerics;
using System.Runtime.CompilerServices;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public sealed class SceneReleaseTests : PhysicsTestBase
{
    [Fact]
    public void A_finished_level_dies_even_when_the_next_ones_are_smaller()
    {
        // Each level stacks fewer touching balls on its ground, so the physics step never again fills as many
        // slots as the first level did.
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
        for (int i = 1; i <= 3; i++)
        {
            Runtime.Scenes.LoadScene("Level" + i);
            Steps(30);
            earlier.Add(Remember());
        }
        Runtime.Scenes.LoadScene("Level3");
        Steps(30);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(earlier, w => Assert.False(w.IsAlive));
    }

    // A separate frame, so that no local of the test keeps the ball alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Remember() => new(GameObject.Find("Ball0")!.GetComponent<Rigidbody2D>()!);
}
