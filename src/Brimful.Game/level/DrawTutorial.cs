using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// A hand that draws a short stroke (the start of the level's hint) over and over, to tell a new player to draw:
/// from the level's start when <see cref="AtStart"/> is set, and whenever the level has waited
/// <see cref="IdleDelay"/> seconds of game time for a line without a press. A press hides it.
/// </summary>
public sealed class DrawTutorial : Component
{
    /// <summary>One pass: the hand appears, draws, lifts; then the next pass starts.</summary>
    public const float Cycle = 1.8f;
    private const float Appear = 0.25f, Draw = 1.1f, Lift = 0.3f;

    public Vector2 From;
    public Vector2 To;
    public bool AtStart;
    public float IdleDelay = 5f;
    public Transform? Hand;
    public LineRenderer? Trail;

    [NonSerialized] public bool Showing;

    private GameManager? _game;
    private SpriteRenderer? _handSprite;
    private Color _trailColor;
    private float _idle, _phase;

    protected override void Start()
    {
        _game = GameObject.FindObjectOfType<GameManager>();
        _handSprite = Hand?.GameObject.GetComponent<SpriteRenderer>();
        if (Trail != null)
        {
            _trailColor = Trail.Color.WithAlpha(0.45f);
            Trail.PositionCount = 0;
        }
        Show(AtStart);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            _idle = 0f;
            Show(false);
            return;
        }
        bool waiting = _game == null || _game.clickCont == 0;
        if (!Showing)
        {
            if (!waiting || Input.GetMouseButton(0)) return;
            _idle += Time.DeltaTime;
            if (_idle >= IdleDelay) Show(true);
            return;
        }
        if (!waiting)
        {
            Show(false);
            return;
        }
        _phase = (_phase + Time.DeltaTime) % Cycle;
        Animate(_phase);
    }

    private void Show(bool on)
    {
        Showing = on;
        _phase = 0f;
        Hand?.GameObject.SetActive(on);
        if (Trail != null) Trail.PositionCount = 0;
        if (on) Animate(0f);
    }

    private void Animate(float t)
    {
        float drawn = Math.Clamp((t - Appear) / Draw, 0f, 1f);
        float eased = drawn * drawn * (3f - 2f * drawn);
        var tip = Vector2.Lerp(From, To, eased);
        float alpha = t < Appear ? t / Appear : t > Appear + Draw ? 1f - Math.Clamp((t - Appear - Draw) / Lift, 0f, 1f) : 1f;
        if (Hand != null) Hand.Position = new Vector3(tip, 0f);
        if (_handSprite != null) _handSprite.Color = _handSprite.Color.WithAlpha(alpha);
        if (Trail == null) return;
        Trail.Color = _trailColor.WithAlpha(_trailColor.A * alpha);
        Trail.PositionCount = drawn > 0f ? 2 : 0;
        if (drawn <= 0f) return;
        Trail.SetPosition(0, new Vector3(From, 0f));
        Trail.SetPosition(1, new Vector3(tip, 0f));
    }
}
