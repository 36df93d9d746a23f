using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class ContactEventTests : PhysicsTestBase
{
    /// <summary>Makes a collider a trigger area.</summary>
    private static GameObject Area(string name, Vector2 position, Vector2 size)
    {
        var go = Box(name, position, size);
        go.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        return go;
    }

    [Fact]
    public void Landing_reaches_both_objects_once_after_the_step_with_contact_data()
    {
        var ground = Record(Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1)));
        var (ball, rb) = Ball("Ball", new Vector2(0, 1));
        var recorder = Record(ball).GetComponent<Recorder>()!;
        Steps(120);   // lands, bounces to rest, stays touching

        // Cutting at " @" drops the frame number, so the exact landing frame does not matter.
        // Comparing the whole list also rules out an exit or a second enter.
        Assert.Equal(["Ground: CollisionEnter Ball", "Ball: CollisionEnter Ground"], Events.Select(e => e[..e.IndexOf(" @")]));
        var hit = recorder.Collisions.Single();
        Assert.Same(ground, hit.GameObject);
        Assert.Same(rb, hit.OtherRigidbody);
        // Seen from the ball, GameObject and Rigidbody describe the other side, and the ground has
        // no rigidbody; OtherRigidbody is the ball's own.
        Assert.Null(hit.Rigidbody);
        Assert.InRange(hit.ContactCount, 1, 2);
        Assert.Equal(0f, hit.GetContact(0).Point.Y, 1);
        Assert.Equal(1f, hit.GetContact(0).Normal.Y, 3);   // from the ground towards the ball
        Assert.True(hit.RelativeVelocity.Y > 3f, $"the ground comes up at the ball: {hit.RelativeVelocity}");
    }

    [Fact]
    public void Handler_runs_after_the_step_that_found_the_contact()
    {
        Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var (ball, _) = Ball("Ball", new Vector2(0, 0.5f));
        var seen = ball.AddComponent<PoseAtContact>();
        Steps(60);
        // The pose written by the step is already on the transform when the handler runs.
        Assert.NotNull(seen.Y);
        Assert.InRange(seen.Y!.Value, 0.2f, 0.3f);
    }

    private sealed class PoseAtContact : Component, ICollisionEnter2D
    {
        [NonSerialized] public float? Y;
        /// <summary>
        /// Keeps the first contact's height, so a later one cannot overwrite it; null means the
        /// handler never ran.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D collision) => Y ??= Transform.Position.Y;
    }

    [Fact]
    public void A_ball_in_a_corner_touching_several_pieces_of_one_collider_begins_once()
    {
        var vee = new GameObject("Vee").AddComponent<PolygonCollider2D>();
        // The last point, (0, 0), dents the top edge into a V, so the shape is concave and is
        // built from several fixtures. The ball settles near that notch, where it can touch more
        // than one of them.
        vee.Points = [new(-2, 2), new(-2, -1), new(2, -1), new(2, 2), new(0, 0)];
        Record(vee);
        Record(Ball("Ball", new Vector2(0.05f, 1.5f)).Go);
        Steps(150);
        // Guards the premise: with a single fixture the counts below would prove nothing about
        // merging pieces.
        Assert.True(vee.FixtureCount > 1);
        Assert.Equal(1, Events.Count(e => e.StartsWith("Ball: CollisionEnter Vee")));
        Assert.Equal(1, Events.Count(e => e.StartsWith("Vee: CollisionEnter Ball")));
        Assert.DoesNotContain(Events, e => e.Contains("Exit"));
    }

    [Fact]
    public void Trigger_areas_report_enter_and_exit_and_let_bodies_through()
    {
        // The area spans y from -0.5 to 0.5, so a ball starting at 1.5 and ending below -2 has to
        // pass right through it.
        Record(Area("Glass", new Vector2(0, 0), new Vector2(2, 1)));
        var (ball, _) = Ball("Drop", new Vector2(0, 1.5f));
        Record(ball);
        Steps(60);
        Assert.True(ball.Transform.Position.Y < -2f, "a trigger pushes nothing");
        var kinds = Events.Select(e => e[..e.IndexOf(" @")]).ToList();
        Assert.Equal(["Glass: TriggerEnter Drop", "Drop: TriggerEnter Glass", "Glass: TriggerExit Drop", "Drop: TriggerExit Glass"], kinds);
    }

    [Fact]
    public void An_area_moved_over_a_resting_body_reports_it_once_the_body_wakes()
    {
        // The floor's top is at -0.25 + 0.25 = 0 and the ball starts at its resting height, so it
        // can fall asleep within the 60 steps. The area, x from 2.5 to 3.5, starts clear of it.
        Box("Floor", new Vector2(0, -0.25f), new Vector2(4, 0.5f));
        var (ball, body) = Ball("Ball", new Vector2(0, 0.25f));
        Record(ball);
        var area = Area("Area", new Vector2(3, 0.25f), new Vector2(1, 1));
        Steps(60);
        Assert.False(body.IsAwake);

        // A resting body is not tested against a static area, so moving the area over it reports nothing yet.
        area.Transform.Position = new Vector3(0, 0.25f, 0);
        Steps(10);
        Assert.DoesNotContain(Events, e => e.Contains("TriggerEnter"));

        body.WakeUp();
        Steps(1);
        // The area has no recorder, so one touch leaves one line, stamped with the frame of the
        // single step after waking.
        Assert.Equal($"Ball: TriggerEnter Area @{Time.FrameCount}", Assert.Single(Events, e => e.Contains("Trigger")));
    }

    [Fact]
    public void Events_reach_the_rigidbody_object_of_a_child_collider()
    {
        Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(0, 1, 0);
        glass.AddComponent<Rigidbody2D>();
        Record(glass);
        var bottom = Box("Bottom", new Vector2(0, 0.9f), new Vector2(1, 0.1f));
        // The box has no Rigidbody2D of its own; under Glass its collider belongs to Glass's body,
        // so the contact is reported to the collider's object and to the body's object.
        bottom.Transform.SetParent(glass.Transform);
        Record(bottom);
        Steps(60);
        Assert.Contains(Events, e => e.StartsWith("Bottom: CollisionEnter Ground"));
        Assert.Contains(Events, e => e.StartsWith("Glass: CollisionEnter Ground"));
        Assert.Same(glass.GetComponent<Rigidbody2D>(), bottom.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void Bodies_created_during_a_frame_report_after_the_next_step()
    {
        Record(Area("Glass", Vector2.Zero, new Vector2(4, 4)));
        Steps(5);
        var spawner = new GameObject("Spawner").AddComponent<SpawnInUpdate>();
        spawner.Events = Events;
        Steps(1);   // Update of this frame makes the particle after the step
        Assert.Empty(Events);
        Steps(1);
        // Frame 7 is 5 + 1 + 1 steps: the particle is made in frame 6 and first takes part in the
        // step of frame 7.
        Assert.Equal(["Glass: TriggerEnter Particle @7", "Particle: TriggerEnter Glass @7"], Events);
    }

    private sealed class SpawnInUpdate : Component
    {
        [NonSerialized] public List<string> Events = new();
        /// <summary>
        /// Limits the spawner to one particle; Update runs again in the next frame.
        /// </summary>
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            var (go, _) = Ball("Particle", Vector2.Zero, 0.1f);
            go.AddComponent<Recorder>().Sink = Events;
        }
    }

    [Fact]
    public void Retyping_a_body_mid_frame_starts_its_contacts_once_and_keeps_existing_ones()
    {
        Record(Area("Glass", Vector2.Zero, new Vector2(4, 4)));
        var (inside, rb) = Ball("Inside", Vector2.Zero, 0.1f, RigidbodyType2D.Kinematic);
        Record(inside);
        Steps(5);
        Assert.Empty(Events);   // kinematic and static never touch

        rb.BodyType = RigidbodyType2D.Dynamic;
        // Without gravity the ball stays inside the area, so no exit can come from it falling out.
        rb.GravityScale = 0;
        Steps(1);
        Assert.Equal(2, Events.Count(e => e.Contains("TriggerEnter")));

        // Retyping the area's owner rebuilds Aether's contacts; it is still the same touch.
        var glassBody = GameObject.Find("Glass")!.AddComponent<Rigidbody2D>();
        glassBody.BodyType = RigidbodyType2D.Static;
        Steps(2);
        glassBody.BodyType = RigidbodyType2D.Kinematic;
        Steps(2);
        // Still the two enters from before, one per recorded side: rebuilding the contacts must
        // not show up as an exit and a new enter.
        Assert.Equal(2, Events.Count);
    }

    [Fact]
    public void Destroying_a_touching_body_ends_the_contact_for_the_other_side()
    {
        Record(Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1)));
        var (ball, _) = Ball("Ball", new Vector2(0, 0.3f));
        Steps(30);
        var system = Runtime.Get<PhysicsSystem>()!;
        int bodies = system.BodyCount;
        GameObject.Destroy(ball);
        Steps(2);
        // The ball has no recorder, so both lines are the ground's: the survivor gets its exit
        // although the other object is gone.
        Assert.Equal(["Ground: CollisionEnter Ball", "Ground: CollisionExit Ball"], Events.Select(e => e[..e.IndexOf(" @")]));
        Assert.Equal(bodies - 1, system.BodyCount);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0.25f)));
    }

    [Fact]
    public void Disabled_collider_leaves_the_world_and_a_disabled_rigidbody_leaves_a_static_body()
    {
        var (ball, rb) = Ball("Ball", new Vector2(0, 0));
        var collider = ball.GetComponent<CircleCollider2D>()!;
        Steps(1);
        collider.Enabled = false;
        // No step runs between the switch and the query, so disabling has to take effect at once.
        Assert.Null(Physics2D.OverlapPoint(rb.Position));
        collider.Enabled = true;
        Assert.Same(rb, collider.AttachedRigidbody);

        // With its rigidbody off, the collider stays in the world without an owner: it no longer
        // falls, reports no attached body, and is still found by a point query.
        rb.Enabled = false;
        var held = ball.Transform.Position;
        Steps(10);
        Assert.Equal(held, ball.Transform.Position);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(held.X, held.Y)));

        ball.SetActive(false);
        // The ball is the scene's sole physics object, so switching it off has to bring the count
        // to zero.
        Assert.Equal(0, Runtime.Get<PhysicsSystem>()!.BodyCount);
    }

    [Fact]
    public void Loading_a_scene_removes_every_body()
    {
        Runtime.Scenes.Register("Empty", _ => { });
        Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        Ball("Ball", new Vector2(0, 1));
        Steps(5);
        Runtime.Scenes.LoadScene("Empty");
        Steps(1);
        Assert.Equal(0, Runtime.Get<PhysicsSystem>()!.BodyCount);
        // Looks at the world's own list as well as the system's count, so a body dropped from the
        // count but left in the simulation would be caught.
        Assert.Empty(Runtime.Get<PhysicsSystem>()!.World.BodyList);
    }
}
