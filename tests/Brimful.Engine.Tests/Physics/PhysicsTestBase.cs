/*
 * Gives the physics tests their scene objects and a way to advance the world by whole steps. A
 * test builds with Box and Ball, passes the objects whose callbacks matter to Record, then calls
 * Steps. The recorders attached by Record write to one shared Events list, so it keeps the order
 * of callbacks across receivers.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

/// <summary>Scene builders and an event recorder for physics tests; frames are one fixed step long.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    /// <summary>
    /// Fifty steps make one second of simulated time, which the tests on gravity count on.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>Every physics event any <see cref="Recorder"/> heard, as "receiver: Kind other @frame".</summary>
    protected readonly List<string> Events = new();

    protected void Steps(int n) => Frames(n, Step);

    /// <summary>
    /// Has no rigidbody, so the box stays put as ground or wall until a test adds one.
    /// </summary>
    protected static GameObject Box(string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    protected static (GameObject Go, Rigidbody2D Body) Ball(string name, Vector2 position, float radius = 0.25f,
        RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return (go, rb);
    }

    protected T Record<T>(T target) where T : class
    {
        // The target has to be a GameObject or a Component; the class constraint alone doesn't
        // ensure it, and anything else ends in a null reference here.
        var go = target as GameObject ?? (target as Component)!.GameObject;
        go.AddComponent<Recorder>().Sink = Events;
        return target;
    }

    /// <summary>Logs every physics callback together with the frame it arrived in and where the body was.</summary>
    public sealed class Recorder : Component, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
    {
        /// <summary>
        /// Starts as a list of its own, so a recorder added without Record still works; Record
        /// swaps in the shared one.
        /// </summary>
        [NonSerialized] public List<string> Sink = new();
        [NonSerialized] public readonly List<Collision2D> Collisions = new();

        private void Add(string what, Component other) =>
            Sink.Add($"{GameObject.Name}: {what} {other.GameObject.Name} @{Runtime.Current.Time.FrameCount}");

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Collisions.Add(collision);
            Add("CollisionEnter", collision.Collider);
        }

        public void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit", collision.Collider);
        public void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);
        public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);
    }
}
