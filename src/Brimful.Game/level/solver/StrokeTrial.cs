using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// Plays one stroke in a fresh run of a level through the real level path (controller, drawer, physics, glass) at
/// 60 frames a second, and judges it as the game does: a win is the glass's 101st particle within 6 s of the
/// line's end.
/// <para>
/// With <c>stopEarly</c> the run ends as soon as its verdict is certain: at the win, or once the glass's count
/// plus every particle that could still reach it is at most 100. A particle can still reach the glass unless it
/// is gone (destroyed, or steam: its collider is off, so no trigger sees it); the taps' particles not yet poured
/// all count as possible. It also ends once the level is at rest for good: every tap has finished, every dynamic
/// body sleeps, no kinematic body (a prop) is left to wake them and no routine is running, so nothing can move
/// again and the count stays. The bound assumes each tap pours once per level, as the level controller opens it
/// once, and that pieces acting later do so through routines or props. A stroke the drawer refuses (no line of two
/// points) never opens the taps and loses at once.
/// </para>
/// </summary>
public static class StrokeTrial
{
    private const int BoundEveryFrames = 10;

    public static StrokeOutcome Play(string level, Stroke stroke, int seed = 1234, bool stopEarly = true, string? assetsDirectory = null)
    {
        using var run = new LevelRun(level, seed, assetsDirectory);
        return Play(run, stroke, stopEarly);
    }

    /// <summary>Plays <paramref name="stroke"/> in <paramref name="run"/>, a level loaded and not played yet.</summary>
    public static StrokeOutcome Play(LevelRun run, Stroke stroke, bool stopEarly)
    {
        var game = run.Game;
        var glass = run.Glass;
        run.Draw(stroke.Points);
        float ink = game.PenCapacity?.Value ?? 1f;
        if (game.clickCont == 0) return new StrokeOutcome(false, float.NaN, 0, 0, ink, stopEarly);
        var taps = GameObject.FindObjectsOfType<ParticleGenerator>();
        int frames = (int)MathF.Round(GameManager.CheckDelay / LevelRun.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            if (glass.isWin) return new StrokeOutcome(true, f * LevelRun.FrameTime, glass.trigCont, glass.Star, ink, f < frames);
            if (stopEarly && f % BoundEveryFrames == 0 && !CanStillWin(glass, taps))
                return new StrokeOutcome(false, float.NaN, glass.trigCont, 0, ink, true);
            run.Frames(1);
        }
        return new StrokeOutcome(glass.isWin, glass.isWin ? GameManager.CheckDelay : float.NaN, glass.trigCont, glass.Star, ink, false);
    }

    private static bool CanStillWin(GlassFill glass, List<ParticleGenerator> taps)
    {
        int possible = glass.trigCont;
        foreach (var tap in taps) possible += tap.PourEnded ? 0 : ParticleGenerator.MostPerPour - tap.Poured;
        if (possible == glass.trigCont && AtRest()) return false;
        if (possible >= GlassFill.WinCount) return true;
        foreach (var particle in GameObject.FindObjectsOfType<DynamicParticle>())
        {
            if (particle.gas || !particle.GameObject.CompareTag(DynamicParticle.ParticleTag)) continue;
            if (++possible >= GlassFill.WinCount) return true;
        }
        return false;
    }

    private static bool AtRest()
    {
        if (Runtime.Current.Coroutines.Count > 0) return false;
        foreach (var body in GameObject.FindObjectsOfType<Rigidbody2D>())
        {
            if (!body.IsActiveAndEnabled) continue;
            if (body.BodyType == RigidbodyType2D.Kinematic || (body.BodyType == RigidbodyType2D.Dynamic && body.IsAwake)) return false;
        }
        return true;
    }
}
