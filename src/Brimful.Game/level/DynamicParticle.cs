using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// One particle of liquid. Its kind sets its weight (water 1, gas 0 and floating, lava 0.3); water touching a
/// lava particle turns to gas; a particle touching a "Hot" object turns to steam: it stops touching anything,
/// drifts up and shrinks away over <see cref="particleLifeTime"/> seconds.
/// </summary>
public sealed class DynamicParticle : Component, ICollisionEnter2D
{
    public const string ParticleTag = "DynamicParticle";
    public const string HotTag = "Hot";

    public STATES currentState = STATES.NONE;
    public float GAS_FLOATABILITY = 7f;
    public float particleLifeTime = 3f;
    [NonSerialized] public float startTime;
    [NonSerialized] public bool gas;
    [NonSerialized] public float scaleValue = 1f;

    private Rigidbody2D _body = null!;

    /// <summary>Steam does not take part in contacts any more; true once it touched a hot object.</summary>
    public bool IsSteam => gas;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>()!;
        // A particle made from a template that holds no kind is water.
        if (currentState == STATES.NONE) SetState(STATES.WATER);
    }

    public void SetLifeTime(float time) => particleLifeTime = time;

    public void SetState(STATES newState)
    {
        if (newState == currentState) return;
        switch (newState)
        {
            case STATES.WATER:
                _body.GravityScale = 1f;
                break;
            case STATES.GAS:
                _body.GravityScale = 0f;
                particleLifeTime *= 0.5f;
                GameObject.Layer = Layers.NameToLayer("Gas");
                break;
            case STATES.LAVA:
                _body.GravityScale = 0.3f;
                break;
            case STATES.NONE:
                GameObject.Destroy(GameObject);
                return;
        }
        currentState = newState;
        _body.Velocity = Vector2.Zero;
        Retarget();
    }

    // Each kind draws into its own liquid surface.
    private void Retarget()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.TargetName = LiquidLook.TargetOf(currentState, gas);
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case STATES.WATER:
            case STATES.LAVA:
                ScaleDown();
                break;
            case STATES.GAS:
                if (_body.Velocity.Y < 50f) _body.AddForce(new Vector2(0f, GAS_FLOATABILITY));
                ScaleDown();
                break;
        }
    }

    public void ScaleDown()
    {
        if (!gas) return;
        scaleValue = 1f - (Time.CurrentTime - startTime) / particleLifeTime;
        if (scaleValue <= 0f) GameObject.Destroy(GameObject);
        else Transform.LocalScale = new Vector3(scaleValue, scaleValue, 0f);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (currentState == STATES.WATER && other.CompareTag(ParticleTag)
            && other.GetComponent<DynamicParticle>() is { currentState: STATES.LAVA })
            SetState(STATES.GAS);

        if (other.CompareTag(HotTag))
        {
            startTime = Time.CurrentTime;
            gas = true;
            var sprite = GetComponent<SpriteRenderer>();
            // Steam's colour is its surface's (the liquid look's steam target); the blob stays white.
            if (sprite != null) sprite.SortingOrder = 3;
            Retarget();
            _body.Velocity = Vector2.Zero;
            _body.GravityScale = -0.5f;
            var collider = GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
        }
    }
}
