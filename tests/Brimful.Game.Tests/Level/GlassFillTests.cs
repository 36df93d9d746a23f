/*
 * Tests how the glass counts particles, decides the win and records the result, inside a running
 * level "1". Two tests call the trigger handlers directly with bare particles, which gives exact
 * counts without pouring; the last drops real particles and lets physics raise the triggers. The
 * count is read from the static GlassFill.GetTricont, while the win flag and stars belong to the
 * glass in the scene. Frames must be run for delayed steps and real contacts to happen.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Preferences;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;

namespace Brimful.Game.Tests.Level;

public sealed class GlassFillTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each starts its own run of the level, ended by
    /// Dispose.
    /// </summary>
    private readonly LevelRun _run = new("1");

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Returns the collider, since that is what the trigger handlers take; the body is there for
    /// the glass to change its gravity.
    /// </summary>
    private static Collider2D Particle(string tag = DynamicParticle.ParticleTag)
    {
        var go = new GameObject("p") { Tag = tag };
        go.AddComponent<Rigidbody2D>();
        return go.AddComponent<CircleCollider2D>();
    }

    [Theory]
    [InlineData(0.76f, 3)]
    [InlineData(0.75f, 2)]
    [InlineData(0.25f, 0)]
    public void The_101st_particle_wins_once_and_records_progress_two_seconds_later(float ink, int stars)
    {
        var glass = _run.Glass;
        var host = new ScriptedNativeHost();
        NativeHost.Attach(host);
        // The ink left decides the stars and must be set before the winning particle. The cases
        // sit on the limits: 0.76 gives three, exactly 0.75 gives two, and 0.25 gives none.
        _run.Game.PenCapacity!.Value = ink;
        var again = Particle();
        // The first of the 100 is kept in a variable so that it can enter a second time below.
        for (int i = 0; i < 100; i++) glass.OnTriggerEnter2D(i == 0 ? again : Particle());
        glass.OnTriggerEnter2D(again);   // counted ones carry another tag
        Assert.Equal((100, false), (GlassFill.GetTricont, glass.isWin));

        glass.OnTriggerEnter2D(Particle());
        // Five more raise the count from 101 to 106, and the untagged one adds nothing. The win
        // must not repeat, which the single vibration call confirms.
        for (int i = 0; i < 5; i++) glass.OnTriggerEnter2D(Particle());
        glass.OnTriggerEnter2D(Particle("Untagged"));
        Assert.Equal((106, true, stars), (GlassFill.GetTricont, glass.isWin, glass.Star));
        // One 100 ms vibration, asked of the native side.
        var shake = Assert.Single(host.Calls);
        Assert.Equal(("Shake", 100L), (shake.Method, (long)shake.Args[0]!));
        Assert.True(glass.IsInvoking(nameof(GlassFill.nextScene)));
        // Progress is still unwritten at this point, because nextScene is pending.
        Assert.Equal(0, Prefs.GetInt("3"));

        // Runs slightly past the two seconds, so that frame rounding cannot leave the call still
        // waiting.
        _run.RunFor(2.02f);
        Assert.Equal(1, Prefs.GetInt("3"));   // level "1" is build index 3
        Assert.Equal(stars, Prefs.GetInt("Star1"));
        // The stars on screen are counted as the active children, which must agree with the number
        // saved.
        var shown = _run.Game.LevComp!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        Assert.Equal(stars, shown);
    }

    [Fact]
    public void A_particle_leaving_the_glass_gets_its_weight_back()
    {
        var p = Particle();
        _run.Glass.OnTriggerEnter2D(p);
        Assert.Equal(0.3f, p.AttachedRigidbody!.GravityScale);
        var outArea = GameObject.FindObjectOfType<GlassOut>()!;
        // A particle that never entered the glass goes first, to show that the handler copes with
        // one whose weight was not changed.
        outArea.OnTriggerEnter2D(Particle());
        outArea.OnTriggerEnter2D(p);
        Assert.Equal(1f, p.AttachedRigidbody.GravityScale);
    }

    /// <summary>
    /// Makes a particle from the game's own prefab, so state, tag and collider are those of play,
    /// and puts it straight at the given place.
    /// </summary>
    private static DynamicParticle Poured(STATES kind, Vector2 at)
    {
        var particle = GameObject.Instantiate(Resources.Load<GameObject>(ParticleGenerator.ParticleResource)!).GetComponent<DynamicParticle>()!;
        particle.SetState(kind);
        particle.Transform.Position = new Vector3(at, 0f);
        return particle;
    }

    [Fact]
    public void Water_lava_and_gas_count_in_the_glass_and_steam_does_not()
    {
        var inside = new Vector2(_run.Glass.Transform.Position.X, _run.Glass.Transform.Position.Y);
        // Steam: a water particle that landed on a hot block, then carried into the glass.
        var hotBlock = new GameObject("Hot plate") { Tag = DynamicParticle.HotTag };
        hotBlock.Transform.Position = new Vector3(-2f, -4f, 0f);
        hotBlock.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        hotBlock.AddComponent<BoxCollider2D>();
        var steam = Poured(STATES.WATER, new Vector2(-2f, -3.3f));
        // Waits for the landing for at most 60 frames; the assert after it tells a particle that
        // never turned to steam from one that did.
        for (int i = 0; i < 60 && !steam.IsSteam; i++) _run.Frames(1);
        Assert.True(steam.IsSteam);
        steam.Transform.Position = new Vector3(inside, 0f);
        // A few frames give physics time to raise the trigger, so a count of 0 means the steam was
        // ignored and not merely unnoticed.
        _run.Frames(5);
        Assert.Equal(0, GlassFill.GetTricont);

        foreach (var kind in new[] { STATES.WATER, STATES.LAVA, STATES.GAS }) Poured(kind, inside);
        _run.Frames(2);
        // The steam is still in the level, so exactly 3 shows again that it adds nothing.
        Assert.Equal(3, GlassFill.GetTricont);
    }
}
