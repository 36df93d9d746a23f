using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Game.Level;

/// <summary>The area under the glass's rim: a counted particle that spills out gets its normal weight back.</summary>
public sealed class GlassOut : Component, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(GlassFill.InGlassTag)) return;
        var body = other.AttachedRigidbody;
        if (body != null) body.GravityScale = 1f;
    }
}
