using System.Collections;
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Physics;

namespace Brimful.Game.Level;

/// <summary>
/// A tap: one pour of 150 to 152 particles of its kind, one to three every 0.02 s, with its sound playing
/// while it pours. Opened once per level by the level controller (or by a switch); a tap with a
/// <see cref="startDelay"/> waits that long before it pours.
/// </summary>
public sealed class ParticleGenerator : Component
{
    public const string ParticleResource = "DynamicParticle";
    public const int PourSize = 150;
    private const float PourInterval = 0.02f;
    private const float Jitter = 0.001f;

    public float PARTICLE_LIFETIME = 3f;
    public Vector3 particleForce;
    public STATES particlesState;
    public Transform? particlesParent;
    public float startDelay;

    /// <summary>Particles made by the current pour; with <see cref="PourEnded"/>, what a headless judge needs to know how many can still come.</summary>
    [NonSerialized] public int Poured;

    /// <summary>True once a pour has made its last particle.</summary>
    [NonSerialized] public bool PourEnded;

    /// <summary>The most particles one pour makes: the size is tested only between batches of up to three.</summary>
    public const int MostPerPour = PourSize + 2;

    private GameObject? _template;

    public void StartCreatBall()
    {
        StopAllCoroutines();
        StartCoroutine(IE_CreatBall());
    }

    public IEnumerator IE_CreatBall()
    {
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        GetComponent<AudioSource>()?.Play();
        var random = Runtime.Current.Random;
        Poured = 0;
        PourEnded = false;
        while (Poured < PourSize)
        {
            // The size is tested only here, so the last batch may overshoot by two.
            int n = random.Next(1, 4);
            for (int k = 0; k < n; k++)
            {
                Poured++;
                CraetBall();
            }
            yield return new WaitForSeconds(PourInterval);
        }
        PourEnded = true;
        GetComponent<AudioSource>()?.Stop();
    }

    public void CraetBall()
    {
        _template ??= Resources.Load<GameObject>(ParticleResource);
        if (_template == null)
        {
            Log.Error($"ParticleGenerator: the template '{ParticleResource}' is missing.");
            return;
        }
        var go = GameObject.Instantiate(_template);
        go.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(particleForce.X, particleForce.Y));
        var particle = go.GetComponent<DynamicParticle>()!;
        particle.SetLifeTime(PARTICLE_LIFETIME);
        particle.SetState(particlesState);
        var random = Runtime.Current.Random;
        var p = Transform.Position;
        float x = p.X + (float)(random.NextDouble() * 2 - 1) * Jitter;
        float y = p.Y + (float)(random.NextDouble() * 2 - 1) * Jitter;
        go.Transform.Position = new Vector3(x, y, 0f);
        go.Transform.SetParent(particlesParent);
    }
}
