using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Game.Level;

/// <summary>
/// A spring pad: whatever lands on its face (the side its transform's up points to) leaves it at
/// <see cref="launchSpeed"/> straight out of the face, keeping its speed along the face; so a drop from any height
/// is thrown the same way, and a tilted pad throws to the side. Hits on its other sides are plain contacts.
/// </summary>
public sealed class Spring : Component, ICollisionEnter2D
{
    // How squarely a contact must meet the face: the cosine of the largest angle between the contact and the face's normal.
    private const float FaceCosine = 0.7f;

    public float launchSpeed = 6f;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.Rigidbody;
        if (body == null || body.BodyType != RigidbodyType2D.Dynamic || collision.ContactCount == 0) return;
        var up = Transform.Up;
        // The contact's normal points from the other body towards this one: into the face for a landing.
        if (Vector2.Dot(-collision.GetContact(0).Normal, up) < FaceCosine) return;
        var v = body.Velocity;
        body.Velocity = v - Vector2.Dot(v, up) * up + up * launchSpeed;
    }
}
