using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;

namespace Brimful.Desktop.Demo;

/// <summary>Chimes on every landing and bursts on the first; a ball that fell out of view is removed.</summary>
public sealed class LandingChime : Component, ICollisionEnter2D
{
    private bool _burst;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        GetComponent<AudioSource>()?.Play();
        if (_burst) return;
        _burst = true;
        GetComponent<ParticleEffect>()?.Play();
    }

    protected override void Update()
    {
        if (Transform.Position.Y < -8f) Destroy(GameObject);
    }
}
