using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tests.Rendering;

/// <summary>Bodies are drawn between their last two physics steps, so 60 frames a second over 50 steps move every frame.</summary>
public sealed class StepBlendTests : EngineTestBase
{
    private readonly Texture2D _ball = new(4, 4, "ball");
    private readonly Texture2D _mark = new(4, 4, "mark");

    public StepBlendTests()
    {
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    [Fact]
    public void A_falling_ball_is_drawn_somewhere_new_every_frame_while_physics_keeps_its_steps()
    {
        var ball = DroppedBall();
        // A child drawing moves with its body, offset and all.
        var mark = new GameObject("Mark");
        mark.Transform.SetParent(ball.Transform);
        mark.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        mark.AddComponent<SpriteRenderer>().Sprite = new Sprite(_mark);

        var drawn = new List<float>();
        var stepped = new List<float>();
        float last = 4f, beforeLastStep = 4f;
        for (int frame = 0; frame < 60; frame++)
        {
            Frames();
            float y = ball.Transform.Position.Y;
            if (y != last) (beforeLastStep, last) = (last, y);
            float at = DrawnCenter(_ball).Y;
            drawn.Add(at);
            stepped.Add(y);
            // Never ahead of the physics, never behind where the last step started (one step a frame at most here).
            Assert.InRange(at, y - 1e-5f, beforeLastStep + 1e-5f);
            Assert.Equal(DrawnCenter(_ball) + new Vector2(0.5f, 0f), DrawnCenter(_mark), new Vector2Comparer());
        }

        // The transform itself still moves only in steps: some frames see no new step.
        Assert.Contains(Enumerable.Range(1, 59), i => stepped[i] == stepped[i - 1]);
        for (int i = 2; i < drawn.Count; i++) Assert.True(drawn[i] < drawn[i - 1], $"frame {i} drew the ball where frame {i - 1} did ({drawn[i]})");
    }

    [Fact]
    public void A_body_that_code_moves_is_drawn_where_it_was_put()
    {
        var ball = DroppedBall();
        Frames(10);

        ball.Transform.Position = new Vector3(1f, -2f, 0f);
        RenderSystem.Instance.BuildWorld();
        Assert.Equal(new Vector2(1f, -2f), DrawnCenter(_ball), new Vector2Comparer());
    }

    private GameObject DroppedBall()
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        ball.AddComponent<SpriteRenderer>().Sprite = new Sprite(_ball);
        return ball;
    }

    private static Vector2 DrawnCenter(Texture2D texture)
    {
        var pass = RenderSystem.Instance.WorldPass;
        var batch = pass.Batches.Single(b => b.Texture == texture);
        var sum = Vector2.Zero;
        foreach (var v in pass.Vertices.Slice(batch.Start, batch.Count)) sum += v.Position;
        return sum / batch.Count;
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
