using System.Collections;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Tweens;
using Brimful.Game.Sound;

/// <summary>
/// Flies coin icons from where a reward showed to a coin counter, on routines hosted by <see cref="mMono"/>.
/// Icons are copies of one template, made beside it and pooled: a flight makes new ones only while the pool
/// has too few idle icons. Several flights may run at once and share the pool.
/// </summary>
public static class CoinFlyMgr
{
    private const float SpawnGap = 0.05f;

    // The run's, so a fresh run starts as a fresh process would.
    internal sealed class State
    {
        public GameObject? Coin;
        public Component? Mono;
        public readonly List<GameObject> Pool = new();
        public readonly List<GameObject> Flying = new();
        public readonly List<Coroutine> Flights = new();
    }

    private static State S => Brimful.Game.GameRun.Current.CoinFlights;

    /// <summary>The host of the flight routines; they stop when it is destroyed.</summary>
    public static Component? mMono => S.Mono;

    /// <summary>Idle coin icons, reused first in, first out.</summary>
    public static IReadOnlyList<GameObject> mlistPoos => S.Pool;

    /// <summary>Takes the template and host, unless a live template is set already.</summary>
    public static void Init(GameObject coin, Component mono)
    {
        var s = S;
        if (s.Coin is { IsDestroyed: false }) return;
        s.Coin = coin;
        s.Mono = mono;
        // Icons of an earlier template died with its parent.
        s.Pool.Clear();
    }

    public static void FlyPath1(int max, float radius, Vector2 startpos, Vector2 targetpos) =>
        Start(Flight1(max, radius, At(startpos), At(targetpos)));

    /// <summary>The flight of every reward: a burst around <paramref name="pos1"/>, then a pull into <paramref name="pos2"/>.</summary>
    public static void FlyPath2(int max, float radius, float alltime, Vector2 pos1, Vector2 pos2) =>
        Start(Flight2(max, radius, alltime, At(pos1), At(pos2)));

    public static void FlyPath3(int max, float radius, float alltime, Vector2 pos1, Vector2 pos2) =>
        Start(Flight3(max, radius, alltime, At(pos1), At(pos2)));

    /// <summary>Icons of the flights still under way.</summary>
    public static IReadOnlyList<GameObject> Flying => S.Flying;

    /// <summary>
    /// Ends every flight where it is, its icons back in the pool. For a screen with no counter to land on (a level
    /// opened while coins were still flying to the page that was left), where they would cross the level to nothing.
    /// </summary>
    public static void EndFlights()
    {
        var s = S;
        foreach (var flight in s.Flights) flight.Stop();
        s.Flights.Clear();
        foreach (var coin in s.Flying.ToArray())
        {
            TweenSystem.Current.Kill(coin.Transform);
            coin.Transform.LocalScale = Vector3.One;
            Recycle(coin);
        }
    }

    /// <summary>An active icon drawn over its siblings: an idle one from the pool, or a new copy.</summary>
    public static GameObject Spaw()
    {
        var pool = S.Pool;
        GameObject coin;
        if (pool.Count > 0)
        {
            coin = pool[0];
            pool.RemoveAt(0);
        }
        else
        {
            var template = S.Coin ?? throw new InvalidOperationException("CoinFlyMgr.Init has not run in this scene.");
            coin = GameObject.Instantiate(template, template.Transform.Parent);
        }
        coin.SetActive(true);
        coin.Transform.SetAsLastSibling();
        S.Flying.Add(coin);
        return coin;
    }

    /// <summary>Back to the pool (never twice) and inactive.</summary>
    public static void Recycle(GameObject obj)
    {
        var s = S;
        if (!s.Pool.Contains(obj)) s.Pool.Add(obj);
        s.Flying.Remove(obj);
        obj.SetActive(false);
    }

    private static void Start(IEnumerator flight)
    {
        var flights = S.Flights;
        flights.RemoveAll(f => !f.IsRunning);
        flights.Add(Host().StartCoroutine(flight));
    }

    private static Component Host() =>
        S.Mono is { IsAlive: true } host ? host : throw new InvalidOperationException("CoinFlyMgr.Init has not run in this scene.");

    private static Vector3 At(Vector2 p) => new(p, 0f);

    private static float Range(float min, float max) => min + (float)Runtime.Current.Random.NextDouble() * (max - min);

    private static IEnumerator Flight1(int max, float radius, Vector3 startpos, Vector3 targetpos)
    {
        var wait = new WaitForSeconds(SpawnGap);
        for (int i = 0; i < max; i++)
        {
            var coin = Spaw();
            coin.Transform.Position = startpos;
            float t = Range(0.2f, 0.5f);
            float dx = Range(-radius, radius);
            var middle = Vector3.Lerp(startpos, targetpos, t) + new Vector3(dx, 0, 0);
            coin.Transform.PathTo([startpos, middle, targetpos], 1f).OnComplete(() => Recycle(coin));
            yield return wait;
        }
    }

    private static IEnumerator Flight2(int max, float radius, float alltime, Vector3 pos1, Vector3 pos2)
    {
        var wait = new WaitForSeconds(SpawnGap);
        Sound(LineGameSoundType.collect_coin);
        float time1 = 0.3f * alltime, time2 = 0.7f * alltime;
        for (int i = 0; i < max; i++)
        {
            var coin = Spaw();
            coin.Transform.Position = pos1;
            float dx = Range(-radius, radius);
            float dy = Range(-radius, radius);
            coin.Transform.MoveTo(pos1 + new Vector3(dx, dy, 0), time1).OnComplete(() =>
                coin.Transform.MoveTo(pos2, time2, Ease.InBack).OnComplete(() =>
                {
                    Sound(LineGameSoundType.add_coin);
                    Recycle(coin);
                }));
            yield return wait;
        }
    }

    private static IEnumerator Flight3(int max, float radius, float alltime, Vector3 pos1, Vector3 pos2)
    {
        var wait = new WaitForSeconds(SpawnGap);
        float time1 = 0.4f * alltime, time2 = 0.6f * alltime, r = 0.8f * radius;
        var burst = new Vector3(1.5f, 1.5f, 1.5f);
        for (int i = 0; i < max; i++)
        {
            var coin = Spaw();
            coin.Transform.Position = pos1;
            float dx = Range(-r, r);
            float dy = Range(-r, r);
            coin.Transform.ScaleTo(burst, time1);
            coin.Transform.MoveTo(pos1 + new Vector3(dx, dy, 0), time1).OnComplete(() =>
            {
                coin.Transform.ScaleTo(Vector3.One, time2, Ease.InBack);
                coin.Transform.MoveTo(pos2, time2, Ease.InBack).OnComplete(() => Recycle(coin));
            });
            yield return wait;
        }
    }

    private static void Sound(LineGameSoundType sound) => SoundMgr.Instance?.PlaySound(sound.ToString(), 1f, false);
}
