/*
 * Pins down when the engine's core does things: component hooks, coroutines, delayed calls,
 * cloning, scene loads, work posted from other threads and transform arithmetic. Most tests build
 * a few objects, step the runtime by whole frames and then compare what happened with an exact
 * list. Probe supplies that list for the hooks by writing each call into the static Calls, which
 * the constructor empties before every test. Sharing it is sound because xUnit runs the tests of
 * one class one after another. Several checks are made before the frame is stepped, since whether
 * an effect is immediate or deferred is the very thing under test.
 */
using System.Collections;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;

namespace Brimful.Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Records each hook as "id.hook". Other exists for the cloning test, which needs a reference
    /// from one component to another.
    /// </summary>
    private sealed class Probe : Component
    {
        public string Id = "";
        public Probe? Other;
        protected internal override void Awake()
        {
            // The object's name is taken only when Id is still empty. A clone arrives with its
            // original's Id already copied, so it logs as "a" although its object is called
            // "a(Clone)".
            if (Id == "") Id = GameObject.Name;
            Calls.Add($"{Id}.Awake");
        }
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void Hooks_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent; Start waits for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], Calls);
        Frames();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Calls);

        Calls.Clear();
        GameObject.Destroy(go);
        // The second call must not make the hooks run twice.
        GameObject.Destroy(go);
        // The object counts as destroyed at once, while its hooks wait for the frame to finish.
        Assert.True(go.IsDestroyed);
        Assert.Empty(Calls);
        Frames();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Calls);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var routine = p.StartCoroutine(Count());
        Frames(3);
        // One tick comes from StartCoroutine, which runs the routine up to its first yield, and
        // three from the frames.
        Assert.Equal(4, ticks);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also takes in the
        // parents. That is why waking the parent later brings the child back without touching it.
        Assert.True(child.ActiveSelf);
        Assert.False(routine.IsRunning);
        Assert.Contains("c.OnDisable", Calls);
        Frames(3);
        // The count stands still at 4: the routine was ended when its object went inactive.
        Assert.Equal(4, ticks);

        parent.SetActive(true);
        Assert.Equal("c.OnEnable", Calls[^1]);
    }

    [Fact]
    public void An_object_moved_under_an_inactive_parent_sleeps_until_the_parent_wakes()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(holder.Transform);
        Assert.False(child.ActiveInHierarchy);
        child.AddComponent<Probe>();
        // Awake is put off along with OnEnable while the object sleeps, and both run as soon as
        // the holder wakes.
        Assert.Empty(Calls);

        holder.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Calls);
    }

    [Fact]
    public void Routines_wait_for_scaled_and_real_seconds_and_nest()
    {
        var host = new GameObject("host").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Inner() { yield return new WaitForSeconds(0.5f); log.Add($"inner@{Runtime.Time.Time:0.00}"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add($"outer@{Runtime.Time.Time:0.00}");
            yield return new WaitForSecondsRealtime(0.25f);
            log.Add($"real@{Runtime.Time.UnscaledTime:0.00}");
        }
        host.StartCoroutine(Outer());
        // 30 frames of 0.05 s make 1.5 s, more than the 0.75 s needed. Inner ends at 0.50 and
        // Outer goes on in that same frame, not one later; the real-time wait then adds 0.25.
        Frames(30, 0.05f);
        Assert.Equal(["inner@0.50", "outer@0.50", "real@0.75"], log);

        log.Clear();
        // At scale 0 game time stands still, so a scaled wait does not end however many frames
        // pass.
        Runtime.Time.TimeScale = 0f;
        host.StartCoroutine(Inner());
        Frames(30, 0.05f);
        Assert.Empty(log);
    }

    [Fact]
    public void Stopping_a_routine_runs_its_finally_block()
    {
        var host = new GameObject("host").AddComponent<Probe>();
        bool released = false;
        // The condition is never true, so the routine cannot reach its finally block by running
        // on; stopping it has to do that.
        IEnumerator Request() { try { yield return new WaitUntil(() => false); } finally { released = true; } }
        var co = host.StartCoroutine(Request());
        Frames(2);
        co.Stop();
        Assert.True(released);
    }

    [Fact]
    public void A_routine_that_yields_something_it_cannot_wait_on_is_stopped_with_an_error_naming_it()
    {
        var host = new GameObject("Pig").AddComponent<Probe>();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        int after = 0;
        // The bare 0.5f is a boxed float, not a wait instruction. Its runtime type name, Single,
        // is what the error must show, next to the object and the component.
        IEnumerator Wobble() { yield return 0.5f; after++; }
        Log.Written += OnLog;
        try
        {
            var co = host.StartCoroutine(Wobble());
            Runtime.Run(3, 0.1f);
            Assert.False(co.IsRunning);
        }
        finally { Log.Written -= OnLog; }
        // The line after the yield must not have run: the routine is ended there, not resumed on
        // the next frame.
        Assert.Equal(0, after);
        Assert.Contains(errors, e => e.Contains("Pig") && e.Contains("Probe") && e.Contains("Single"));
    }

    private sealed class Late(List<string> log) : IEngineSystem { public int Order => 20; public void FrameStart() => log.Add("late"); }
    private sealed class Early(List<string> log) : IEngineSystem { public int Order => 10; public void FrameStart() => log.Add("early"); }
    private sealed class Peer(List<string> log) : IEngineSystem { public int Order => 10; public void FrameStart() => log.Add("peer"); }

    [Fact]
    public void Systems_run_by_their_declared_order_whatever_order_they_were_made_in()
    {
        var log = new List<string>();
        // Added with the highest order first. Early and Peer share order 10, so between them the
        // order of adding decides.
        Runtime.Add(new Late(log));
        Runtime.Add(new Early(log));
        Runtime.Add(new Peer(log));
        Frames(1);
        Assert.Equal(["early", "peer", "late"], log);
    }

    [Fact]
    public void Invoke_calls_by_name_after_the_delay_and_can_be_cancelled()
    {
        var host = new GameObject("host").AddComponent<InvokeTarget>();
        // The longer delay is asked for first, so calls must fire by time and not in the order
        // requested. After 6 frames, 0.3 s, the 0.2 s call alone has run.
        host.Invoke(nameof(InvokeTarget.Fire), 0.5f);
        host.Invoke(nameof(InvokeTarget.Fire), 0.2f);
        Frames(6, 0.05f);
        Assert.Equal(1, host.Count);
        host.CancelInvoke(nameof(InvokeTarget.Fire));
        // These frames carry the time to 0.9 s, past the 0.5 s at which the cancelled call was
        // due.
        Frames(12, 0.05f);
        Assert.Equal(1, host.Count);
    }

    private sealed class InvokeTarget : Component
    {
        public int Count;
        public void Fire() => Count++;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var root = new GameObject("a");
        var child = new GameObject("b");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var a = root.AddComponent<Probe>();
        var b = child.AddComponent<Probe>();
        // One reference stays inside the tree being copied and the other, below, leaves it. The
        // first must lead to the copy of b, the second still to the same outsider.
        a.Other = b;
        var outsider = new GameObject("outsider").AddComponent<Probe>();
        b.Other = outsider;

        var holder = new GameObject("holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        Calls.Clear();
        var copy = GameObject.Instantiate(root, holder.Transform);
        var ca = copy.GetComponent<Probe>()!;
        Assert.Equal("a(Clone)", copy.Name);
        Assert.NotSame(b, ca.Other);
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Probe>(), ca.Other);
        Assert.Same(outsider, ca.Other!.Other);
        // The clone keeps its local positions under the holder: 10 from the holder, 0 from a, and
        // (1, 2) from b.
        Assert.Equal(new Vector3(11, 2, 0), ca.Other.Transform.Position);
        // The parent's component runs both its hooks before the child's begins. Calls was cleared
        // just before, so these are the copies' alone.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Calls);
    }

    [Fact]
    public void Scene_load_replaces_the_scene_and_keeps_surviving_objects()
    {
        Runtime.Scenes.BuildList.AddRange(["First", "Second"]);
        Runtime.Scenes.Register("First", _ => new GameObject("inFirst"));
        Runtime.Scenes.Register("Second", _ => new GameObject("inSecond"));
        Runtime.Scenes.LoadScene("First");
        Frames();
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        Assert.NotNull(GameObject.Find("inFirst"));

        // Index 1 of the build list is "Second".
        Runtime.Scenes.LoadScene(1);
        // The load is only requested so far; the old scene stays until the next frame is run.
        Assert.NotNull(GameObject.Find("inFirst"));
        Frames();
        Assert.Null(GameObject.Find("inFirst"));
        Assert.NotNull(GameObject.Find("inSecond"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(("Second", 1), (Runtime.Scenes.ActiveScene.Name, Runtime.Scenes.ActiveScene.BuildIndex));
    }

    [Fact]
    public async Task Posted_work_runs_on_the_main_thread_in_completion_order()
    {
        var order = new List<(int, int)>();
        // Each task is awaited before the next one starts, which fixes the order in which the two
        // posts complete.
        await Task.Run(() => Runtime.MainThread.Post(() => order.Add((1, Environment.CurrentManagedThreadId))));
        await Task.Run(() => Runtime.MainThread.Post(() => order.Add((2, Environment.CurrentManagedThreadId))));
        Assert.Empty(order);
        // Read after the awaits, because the test may continue on a different thread from the one
        // it began on. Frames runs on this thread, so the posted work must report this id.
        int mainThread = Environment.CurrentManagedThreadId;
        Frames();
        Assert.Equal([(1, mainThread), (2, mainThread)], order);
    }

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    public void Rotation_reads_back_in_0_to_360(float set, float expected)
    {
        var go = new GameObject("r");
        // Whole turns are taken off or added: 370 − 360 = 10 and −90 + 360 = 270, while 360 itself
        // reads as 0.
        go.Transform.LocalEulerAngles = new Vector3(0, 0, set);
        Assert.Equal(expected, go.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void World_position_follows_rotated_and_scaled_parents()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        // With worldPositionStays off the child's local values are kept as they are, instead of
        // being recalculated to hold its place in the world.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var p = child.Transform.Position;
        // Scale comes first, then rotation, then the offset: (1, 0) doubles to (2, 0), a quarter
        // turn makes it (0, 2), and the parent's (1, 1) gives (1, 3).
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);

        // Setting a world position has to undo the parent: (5, 5) − (1, 1) = (4, 4), turned back
        // to (4, −4) and halved to a local (2, −2).
        child.Transform.Position = new Vector3(5, 5, 0);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Y, 4);
        // Here worldPositionStays is left at its default, so the child keeps its place and takes
        // over the 90° that came from its parent.
        child.Transform.SetParent(null);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(90f, child.Transform.Rotation, 3);
    }
}
