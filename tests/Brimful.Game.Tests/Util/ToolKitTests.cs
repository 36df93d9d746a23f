/*
 * Exercises the game's small helpers inside a running engine: object pool, gated log, dictionary
 * extensions, objects kept across scene loads, grid rounding and random ids. The pool, the log
 * switch and the list of issued ids are static and outlive a single test, so tests either restore
 * them or allow for what is already there. Scene tests register a scene, load it and run frames
 * before looking at what survived.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Tests;
using VornGameTools;

namespace Brimful.Game.Tests.Util;

public class ToolKitTests : EngineTestBase
{
    [Fact]
    public void Recycled_copies_come_back_in_recycling_order_and_strangers_are_destroyed()
    {
        var template = new GameObject("Coin");
        template.Transform.LocalPosition = new Vector3(2, 3, 0);
        var pool = GamePool.Instance;

        var a = GamePoolExtension.Spaw(template);
        var b = GamePoolExtension.Spaw(template);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(2, 3, 0), a.Transform.LocalPosition);
        // Copies hang under a parent named after the template, which itself hangs under one common
        // root.
        Assert.Equal("CoinPools", a.Transform.Parent!.GameObject.Name);
        Assert.Equal("AllPools", a.Transform.Parent.Parent!.GameObject.Name);

        // b goes in first and must come out first, so the pool works as a queue. Recycling a twice
        // must do no harm to that order.
        GamePoolExtension.Recycle(b);
        GamePoolExtension.Recycle(a);
        GamePoolExtension.Recycle(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(b, pool.Spaw(template));
        // A pooled copy can stand in for its template: passing a draws from the same pool.
        Assert.Same(a, pool.Spaw(a));
        Assert.True(a.ActiveSelf);

        var stranger = new GameObject("Stranger");
        // The pool did not make this object, so it has no queue to return to and is destroyed.
        pool.Recycle(stranger);
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void Pooled_copies_survive_a_scene_load_in_the_run_that_made_them()
    {
        // The pool outlives a run of the engine; its objects must not stay with an earlier run.
        GamePool.Instance.Spaw(new GameObject("Gem"));
        using var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir, Development = true });
        run.Scenes.Register("Next", _ => { });
        var copy = GamePool.Instance.Spaw(new GameObject("Gem"));
        Assert.Same(run.Scenes.PersistentScene, copy.Scene);

        run.Scenes.LoadScene("Next");
        run.Run(2, 1f / 60f);

        Assert.False(copy.IsDestroyed);
        Assert.Same(run.Scenes.PersistentScene, copy.Scene);
    }

    [Fact]
    public void Gated_log_writes_only_when_switched_on()
    {
        var lines = new List<(LogLevel, string)>();
        void Note(LogLevel level, string text) => lines.Add((level, text));
        Log.Written += Note;
        try
        {
            // Logged while the switch is off, so "a" must be missing from the collected lines.
            IDebug.Log("a");
            IDebug.IsOpenLog = true;
            IDebug.Log("b");
            IDebug.LogWarning("c");
            IDebug.LogError("d");
        }
        finally
        {
            // Both the switch and the event are static; left as they are, they would carry over
            // into later tests.
            IDebug.IsOpenLog = false;
            Log.Written -= Note;
        }
        Assert.Equal([(LogLevel.Info, "b"), (LogLevel.Warning, "c"), (LogLevel.Error, "d")], lines);
    }

    [Fact]
    public void TryAdd_keeps_the_old_value_and_TryGet_gives_the_empty_value()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };

        // Called through the class name because Dictionary has an instance TryAdd, which the
        // compiler would prefer over the extension.
        Assert.False(DictoryExtension.TryAdd(map, "a", 2));
        Assert.True(DictoryExtension.TryAdd(map, "b", 3));
        Assert.Equal(1, map.TryGet("a"));
        Assert.Equal(0, map.TryGet("missing"));
    }

    [Fact]
    public void A_saved_object_survives_scene_loads()
    {
        Runtime.Scenes.Register("Next", _ => { });
        var root = new GameObject("UIRoot");
        root.AddComponent<DontDestroyObj>();
        var plain = new GameObject("Plain");

        Runtime.Scenes.LoadScene("Next");
        Frames(2);

        Assert.False(root.IsDestroyed);
        Assert.True(plain.IsDestroyed);
    }

    [Theory]
    [InlineData(1.5f, 2.5f, 2, 2)]
    [InlineData(0.49f, -1.5f, 0, -2)]
    public void Float_grid_positions_round_halves_to_even(float i, float j, int ri, int rj)
    {
        // Ties go to the even neighbour: 1.5 and 2.5 both give 2, and -1.5 gives -2.
        var p = new Pos(i, j);
        Assert.Equal((ri, rj), (p.i, p.j));
    }

    [Fact]
    public void Ids_are_unique_letters_and_digits_and_an_exhausted_length_fails()
    {
        var ids = IDTool.GetList(200, 6);

        Assert.Equal(200, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Matches("^[A-Za-z0-9]{6}$", id));
        Assert.Throws<ArgumentOutOfRangeException>(() => MGetRandomID.Get(0));

        // One character allows 26 + 26 + 10 = 62 ids. Other code may have drawn some already, so
        // the loop starts from the number issued and takes only the rest; the next request must
        // then throw.
        for (int n = MGetRandomID.mList.Count(id => id.Length == 1); n < 62; n++) MGetRandomID.Get(1);
        Assert.Throws<InvalidOperationException>(() => MGetRandomID.Get(1));
    }
}
