using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Game.Level;

/// <summary>
/// A spring pad: whatever lands on its face (the side its transform's up points to) leaves it at
/// <see cref="launchSpeed"/> straight out of the face, keeping its speed along the face; so a drop from any height
/// is thrown the same way, and a tilted pad throws to the side. It throws again every step while something stays
/// on the face, so a stream cannot bury it under drops pressed down by the ones above them. Hits on its other
/// sides are plain contacts.
/// </summary>
public sealed class Spring : Component, ICollisionEnter2D, ICollisionExit2D
{
    // How squarely a contact must meet the face: the cosine of the largest angle between the contact and the face's normal.
    private const float FaceCosine = 0.7f;

    public float launchSpeed = 6f;

    // Bodies on the face, in the order they landed, so the throws are the same every run.
    private readonly List<Rigidbody2D> _onFace = new();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.Rigidbody;
        if (body == null || collision.ContactCount == 0) return;
        // The contact's normal points from the other body towards this one: into the face for a landing.
        if (Vector2.Dot(-collision.GetContact(0).Normal, Transform.Up) < FaceCosine) return;
        if (!_onFace.Contains(body)) _onFace.Add(body);
        Throw(body);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.Rigidbody is { } body) _onFace.Remove(body);
    }

    protected override void FixedUpdate()
    {
        for (int i = _onFace.Count - 1; i >= 0; i--)
        {
            if (_onFace[i].IsAlive) Throw(_onFace[i]);
            else _onFace.RemoveAt(i);
        }
    }

    private void Throw(Rigidbody2D body)
    {
        if (body.BodyType != RigidbodyType2D.Dynamic) return;
        var up = Transform.Up;
        var v = body.Velocity;
        body.Velocity = v - Vector2.Dot(v, up) * up + up * launchSpeed;
    }
}
