using System.Collections;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;
using R3;

namespace Brimful.Bench;

internal sealed record Benchmark(string Name, Action Run);

/// <summary>The engine's hot paths, each on a fresh headless runtime.</summary>
internal static class Benchmarks
{
    // Results land here so the work is not optimised away (GC.KeepAlive would box them).
    private static float _sink;

    public static readonly Benchmark[] All =
    [
        new("transforms", Transforms),
        new("routines", Routines),
        new("timers", Timers),
        new("tweens", Tweens),
        new("tween-churn", TweenChurn),
        new("scene", Scene),
    ];

    /// <summary>Ten chains 100 deep: move every root, then read every world position (each read walks the dirty chain once).</summary>
    private static void Transforms()
    {
        using var runtime = Harness.NewRuntime();
        var roots = new Transform[10];
        var all = new List<Transform>();
        for (int c = 0; c < roots.Length; c++)
        {
            Transform? parent = null;
            for (int d = 0; d < 100; d++)
            {
                var t = new GameObject($"n{c}_{d}").Transform;
                t.SetParent(parent, worldPositionStays: false);
                t.LocalPosition = new Vector3(0.1f, 0, 0);
                t.LocalEulerAngles = new Vector3(0, 0, 3);
                parent ??= roots[c] = t;
                parent = t;
                all.Add(t);
            }
        }
        float x = 0;
        Harness.Measure("transforms 10x100 deep, all read", () =>
        {
            x += 0.01f;
            foreach (var r in roots) r.LocalPosition = new Vector3(x, 0, 0);
            foreach (var t in all) _sink += t.Position.X;
        });
        Harness.Measure("transforms 10x100 deep, leaf read", () =>
        {
            x += 0.01f;
            foreach (var r in roots) r.LocalPosition = new Vector3(x, 0, 0);
            _sink += all[^1].Position.X;
        });
    }

    private sealed class Host : Component;

    /// <summary>1,000 routines waking every frame and 1,000 waiting on a reused timed wait.</summary>
    private static void Routines()
    {
        using var runtime = Harness.NewRuntime();
        var host = new GameObject("host").AddComponent<Host>();
        static IEnumerator EveryFrame() { while (true) yield return null; }
        static IEnumerator Timed(Brimful.Engine.Coroutines.WaitForSeconds wait) { while (true) yield return wait; }
        for (int i = 0; i < 1000; i++)
        {
            host.StartCoroutine(EveryFrame());
            host.StartCoroutine(Timed(new Brimful.Engine.Coroutines.WaitForSeconds(0.05f + i % 10 * 0.01f)));
        }
        Harness.Measure("routines 2,000 (frame + timed)", () => runtime.Tick(Harness.FrameTime));
    }

    /// <summary>1,000 repeating timers and 1,000 frame intervals through R3 on the loop's clocks.</summary>
    private static void Timers()
    {
        using var runtime = Harness.NewRuntime();
        int fired = 0;
        var subs = new List<IDisposable>();
        for (int i = 0; i < 1000; i++)
        {
            subs.Add(Observable.Interval(TimeSpan.FromSeconds(0.05 + i % 10 * 0.01)).Subscribe(_ => fired++));
            subs.Add(Observable.IntervalFrame(1 + i % 3).Subscribe(_ => fired++));
        }
        Harness.Measure("timers 1,000 + frame timers 1,000", () => runtime.Tick(Harness.FrameTime));
        foreach (var s in subs) s.Dispose();
        _sink += fired;
    }

    /// <summary>1,000 live tweens: scales and moves looping for ever, and looping sequences.</summary>
    private static void Tweens()
    {
        using var runtime = Harness.NewRuntime();
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject($"t{i}").Transform;
            switch (i % 4)
            {
                case 0: t.ScaleTo(2f, 0.5f + i % 7 * 0.1f, Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.MoveTo(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.LocalRotateTo(new Vector3(0, 0, 270), 0.9f, Ease.InOutSine).SetLoops(-1, LoopType.Restart); break;
                default:
                    // A looping pulse: one live sequence driving two steps.
                    Sequence.Create().Append(t.ScaleTo(1.2f, 0.05f)).Append(t.ScaleTo(1f, 0.05f)).SetLoops(-1);
                    break;
            }
        }
        Harness.Measure($"tweens {TweenSystem.Current.ActiveCount:N0} live", () => runtime.Tick(Harness.FrameTime));
    }

    /// <summary>Ten short tweens started and finished every frame: creation reuses pooled tweens.</summary>
    private static void TweenChurn()
    {
        using var runtime = Harness.NewRuntime();
        var targets = new Transform[10];
        for (int i = 0; i < targets.Length; i++) targets[i] = new GameObject($"c{i}").Transform;
        Action noop = () => { };
        Harness.Measure("tween churn 10 new/frame (~60 live)", () =>
        {
            foreach (var t in targets) t.ScaleTo(1.5f, 0.1f).OnComplete(noop);
            runtime.Tick(Harness.FrameTime);
        });
    }

    /// <summary>500 objects in groups of ten (parent and nine children), each turning every frame with a routine and a looping tween.</summary>
    private static void Scene()
    {
        using var runtime = Harness.NewRuntime();
        Transform? group = null;
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject($"o{i}");
            if (i % 10 == 0) group = go.Transform;
            else go.Transform.SetParent(group, worldPositionStays: false);
            go.AddComponent<Spinner>();
            go.Transform.LocalMoveTo(new Vector3(i % 10, 1, 0), 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        Harness.Measure("scene 500 objects", () => runtime.Tick(Harness.FrameTime), frames: 5000, warmup: 600);
    }
}
