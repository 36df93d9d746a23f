using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Preferences;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

public sealed class GlassFillTests : IDisposable
{
    private readonly LevelRun _run = new("1");

    public void Dispose() => _run.Dispose();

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
        int vibrations = 0;
        LevelHost.VibrationRequested += OnVibrate;
        try
        {
            _run.Game.PenCapacity!.Value = ink;
            var again = Particle();
            for (int i = 0; i < 100; i++) glass.OnTriggerEnter2D(i == 0 ? again : Particle());
            glass.OnTriggerEnter2D(again);   // counted ones carry another tag
            Assert.Equal((100, false), (GlassFill.GetTricont, glass.isWin));

            glass.OnTriggerEnter2D(Particle());
            for (int i = 0; i < 5; i++) glass.OnTriggerEnter2D(Particle());
            glass.OnTriggerEnter2D(Particle("Untagged"));
            Assert.Equal((106, true, stars, 1), (GlassFill.GetTricont, glass.isWin, glass.Star, vibrations));
            Assert.True(glass.IsInvoking(nameof(GlassFill.nextScene)));
            Assert.Equal(0, Prefs.GetInt("3"));

            _run.Frames(101);
            Assert.Equal(1, Prefs.GetInt("3"));   // level "1" is build index 3
            Assert.Equal(stars, Prefs.GetInt("Star1"));
            var shown = _run.Game.LevComp!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
            Assert.Equal(stars, shown);
        }
        finally { LevelHost.VibrationRequested -= OnVibrate; }

        void OnVibrate(int ms) { Assert.Equal(100, ms); vibrations++; }
    }

    [Fact]
    public void A_particle_leaving_the_glass_gets_its_weight_back()
    {
        var p = Particle();
        _run.Glass.OnTriggerEnter2D(p);
        Assert.Equal(0.3f, p.AttachedRigidbody!.GravityScale);
        var outArea = GameObject.FindObjectOfType<GlassOut>()!;
        outArea.OnTriggerEnter2D(Particle());
        outArea.OnTriggerEnter2D(p);
        Assert.Equal(1f, p.AttachedRigidbody.GravityScale);
    }
}
