/*
 * Tests the shell's services without a real panel: the loading overlay, the level name lookup, the
 * coin counter and the flying coins. The constructor builds a root with a canvas and a QuietRoot,
 * and the counters, the coin template and the overlay live beneath it. Time is counted in frames
 * of 1/60 s, so a test can stop just before and just after a deadline. The shell, the coin total
 * and the coin pool are reached through shared static access, so tests set the state they rely on
 * first.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Tests;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;
using LocalGameServer;

namespace Brimful.Game.Tests.Shell;

/// <summary>A UI root that opens no panel, so shell pieces can be tested without the home screen's server calls.</summary>
public sealed class QuietRoot : UIRoot
{
    public override void Init() { }
}

/// <summary>The shell's loading overlay, level names, coin counter and coin flights on the packaged assets.</summary>
public class ShellTests : EngineTestBase
{
    private readonly GameObject _root;

    public ShellTests()
    {
        LevelPlay.Install();
        _root = new GameObject("UIRoot");
        _root.AddComponent<Canvas>();
        _root.AddComponent<QuietRoot>();
        Frames();
    }

    private static UIGameMgr Shell => UIGameMgr.Instance;

    /// <summary>
    /// Only full opacity counts as shown; a missing canvas group counts as not shown.
    /// </summary>
    private static bool OverlayShown => Shell.GetLoading.GetComponent<CanvasGroup>() is { Alpha: 1f };

    [Fact]
    public void Loading_overlay_shows_only_for_requests_slower_than_their_delay()
    {
        // Hidden after 0.2 s of a 0.5 s delay. The 30 frames that follow end at 0.7 s, past the
        // deadline, so a timer that ignored the hide would show the overlay.
        int quick = Shell.ShowLoading(0.5f);
        Frames(12); // 0.2 s
        Shell.HideLoading(quick);
        Frames(30);
        Assert.False(OverlayShown);

        int slow = Shell.ShowLoading(0.5f);
        // 25 frames are about 0.42 s and the 10 after them make 0.58 s, so the two checks stand on
        // either side of the 0.5 s delay.
        Frames(25);
        Assert.False(OverlayShown);
        Frames(10);
        Assert.True(OverlayShown);
        // While shown, the overlay is the last sibling so that it lies over everything else under
        // the root; once hidden it goes back to the first place.
        Assert.Same(_root.Transform.Children[^1].GameObject, Shell.GetLoading);
        Frames(120);
        Assert.True(OverlayShown);
        Shell.HideLoading(slow);
        Assert.False(OverlayShown);
        Assert.Same(_root.Transform.Children[0].GameObject, Shell.GetLoading);
    }

    [Fact]
    public void Finished_requests_are_pruned_once_there_are_ten_and_pending_ones_stay()
    {
        // With twelve entries the first hide prunes to 11, the second to 10 and the third to 9.
        // The other five hides find fewer than ten and only mark their entries, so nine ids
        // remain.
        var ids = Enumerable.Range(0, 12).Select(_ => Shell.ShowLoading(5f)).ToList();
        foreach (var id in ids.Take(8)) Shell.HideLoading(id);
        // Hides 1-3 find ten or more entries and prune the finished ones; below ten, finished entries stay.
        Assert.Equal(ids.Skip(3), Shell.mdic_loadID.Keys.Order());
        // The stored value is the finished flag: false for the four requests still pending, true
        // for the five hidden but not pruned.
        Assert.All(ids.Skip(8), id => Assert.False(Shell.mdic_loadID[id]));
        Assert.All(ids.Skip(3).Take(5), id => Assert.True(Shell.mdic_loadID[id]));
        // A timer of a pruned request finds the newest one pending and shows the overlay for it.
        Frames(310);
        // 310 frames are about 5.2 s, past the 5 s delay given to each request.
        Assert.True(OverlayShown);
    }

    /// <summary>
    /// Levels past the end cycle through the part of the list that starts at the loop level. With
    /// four names and loop level 3, level 5 gives the third name, 6 the fourth and 7 the third
    /// again. An empty entry keeps its place in the numbering, and level 0 gives the first name.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4", 1, 1, "1")]
    [InlineData("1,2,3,4", 1, 4, "4")]
    [InlineData("1,2,3,4", 1, 5, "1")]
    [InlineData("1,2,3,4", 3, 5, "3")]
    [InlineData("1,2,3,4", 3, 6, "4")]
    [InlineData("1,2,3,4", 3, 7, "3")]
    [InlineData("1,,3", 1, 2, "")]
    [InlineData("1,2", 1, 0, "1")]
    public void Level_numbers_map_to_scene_names_and_wrap_from_the_loop_level(string list, int loop, int level, string scene)
    {
        var dir = Path.Combine(DataDir, "assets");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "LevelData.txt"), list);
        // A second runtime whose assets directory is the temporary folder, so the level list comes
        // from the text written above. It lasts until the end of the test.
        using var run = new Runtime(new RuntimeOptions { PerFlow = true, AssetsDirectory = dir, DataDirectory = DataDir });
        Shell.LoopLevel = loop;
        Assert.Equal(scene, Shell.GetTrueLevel(level));
    }

    /// <summary>
    /// Builds a counter by hand with children named Text and Image; the counter's icon is the child
    /// found under the name Image.
    /// </summary>
    private CoinAreaControl Counter()
    {
        var go = new GameObject("CoinArea");
        go.Transform.SetParent(_root.Transform, false);
        var text = new GameObject("Text");
        text.Transform.SetParent(go.Transform, false);
        var icon = new GameObject("Image");
        icon.Transform.SetParent(go.Transform, false);
        // Kept inactive until MText is assigned, so that start-up work run on activation already
        // finds its text.
        go.SetActive(false);
        var counter = go.AddComponent<CoinAreaControl>();
        counter.MText = text.AddComponent<Text>();
        go.SetActive(true);
        Frames();
        return counter;
    }

    [Fact]
    public void Counter_shows_the_total_at_once_and_rolls_a_change_after_one_second()
    {
        // The total is set before the counter exists, so it has to appear without a roll.
        MGameServer.Instance.Diamond_Update(120);
        var counter = Counter();
        Assert.Equal("120", counter.MText!.Value);
        Assert.Same(counter.Transform.Find("Image"), CoinAreaControl.GetLastShowCoin);

        MGameServer.Instance.Diamond_Update(220);
        Frames(57); // 0.95 s: still waiting
        Assert.Equal("120", counter.MText.Value);
        Frames(30); // 1.45 s: rolling
        // Parsing also requires that the text is a whole number during the roll; the range leaves
        // out both end values, so the roll must be under way.
        int mid = int.Parse(counter.MText.Value);
        Assert.InRange(mid, 121, 219);
        Frames(40); // 2.1 s: done
        Assert.Equal("220", counter.MText.Value);
    }

    [Fact]
    public void Two_changes_within_a_second_end_on_the_last_value()
    {
        MGameServer.Instance.Diamond_Update(0);
        var counter = Counter();
        MGameServer.Instance.Diamond_Update(50);
        // The second change comes 0.5 s after the first, while that one is still waiting, so a
        // leftover roll to 50 must not win over the one to 80.
        Frames(30);
        MGameServer.Instance.Diamond_Update(80);
        Frames(200);
        Assert.Equal("80", counter.MText!.Value);
        Assert.Equal(80, counter.mValue);
    }

    [Fact]
    public void Counters_stack_their_icons_newest_on_top()
    {
        var first = Counter();
        var second = Counter();
        Assert.Same(second.coinIcon, CoinAreaControl.GetLastShowCoin);
        // Removing the newest counter makes the earlier one's icon the target again; the frame
        // after it lets the destruction take effect.
        GameObject.Destroy(second.GameObject);
        Frames();
        Assert.Same(first.coinIcon, CoinAreaControl.GetLastShowCoin);
    }

    /// <summary>
    /// Tests that fly coins call this first, because CoinFlyMgr needs a template and a host
    /// component. The template is inactive and sits under the root, where the icons made from it
    /// appear as its siblings.
    /// </summary>
    private GameObject CoinTemplate()
    {
        var coin = new GameObject("Coin");
        coin.Transform.SetParent(_root.Transform, false);
        coin.AddComponent<Image>();
        coin.SetActive(false);
        var host = new GameObject("Host").AddComponent<CoinFlyTest>();
        CoinFlyMgr.Init(coin, host);
        return coin;
    }

    /// <summary>
    /// Counts flying and pooled icons alike, since both stay beside the template, and leaves out
    /// the template itself.
    /// </summary>
    private int LiveCoins(GameObject template) =>
        template.Transform.Parent!.Children.Count(c => c.GameObject != template && c.GameObject.Name.StartsWith("Coin", StringComparison.Ordinal));

    [Fact]
    public void Overlapping_flights_reuse_pooled_icons_and_never_hand_one_out_twice()
    {
        var template = CoinTemplate();
        CoinFlyMgr.FlyPath2(10, 0.7f, 1f, Vector2.Zero, new Vector2(-2, 4));
        Frames(70); // 1.17 s: the first coins have landed
        CoinFlyMgr.FlyPath2(10, 0.7f, 1f, Vector2.Zero, new Vector2(-2, 4));
        var handedOut = new HashSet<GameObject>();
        for (int f = 0; f < 120; f++)
        {
            Frames();
            var active = template.Transform.Parent!.Children.Select(c => c.GameObject).Where(g => g != template && g.ActiveSelf && g.Name.StartsWith("Coin", StringComparison.Ordinal)).ToList();
            Assert.Equal(active.Count, active.Distinct().Count());
            // An icon that sat in the pool while still flying could be handed out a second time.
            Assert.DoesNotContain(active, CoinFlyMgr.mlistPoos.Contains);
            handedOut.UnionWith(active);
        }
        // Twenty icons would mean that the second flight reused none of those that had already
        // landed.
        Assert.True(LiveCoins(template) < 20, $"{LiveCoins(template)} icons made for two overlapping flights of ten");
        // After all flights the pool holds as many entries as there are icons; one left out or
        // returned twice would upset the count.
        Assert.Equal(LiveCoins(template), CoinFlyMgr.mlistPoos.Count);

        // Once idle, a further flight makes no new icons.
        int made = LiveCoins(template);
        CoinFlyMgr.FlyPath2(10, 0.7f, 1f, Vector2.Zero, new Vector2(-2, 4));
        Frames(120);
        Assert.Equal(made, LiveCoins(template));
    }

    [Fact]
    public void A_second_init_keeps_the_live_template_and_a_new_scene_takes_its_own()
    {
        var first = CoinTemplate();
        var other = new GameObject("Other");
        CoinFlyMgr.Init(other, other.AddComponent<CoinFlyTest>());
        CoinFlyMgr.FlyPath2(1, 0f, 1f, Vector2.Zero, Vector2.One);
        Frames();
        // The coin appears beside the first template, which shows that the second Init was ignored
        // while that template was alive.
        Assert.Equal(1, LiveCoins(first));

        // Once the old template is destroyed, Init accepts the new host and empties the pool, so
        // icons of the old scene are not handed out in the new one.
        GameObject.Destroy(first);
        Frames();
        CoinFlyMgr.Init(other, other.GetComponent<CoinFlyTest>()!);
        Assert.Same(other.GetComponent<CoinFlyTest>(), CoinFlyMgr.mMono);
        Assert.Empty(CoinFlyMgr.mlistPoos);
    }

    [Fact]
    public void Play_coin_fly_publishes_the_total_after_seven_tenths_of_a_second()
    {
        CoinTemplate();
        MGameServer.Instance.Diamond_Update(10);
        // 60 is the new total and not an amount added to the 10. The checks come after 40 frames,
        // about 0.67 s, and 45 frames, 0.75 s, on either side of the delay.
        Shell.PlayCoinFly(60, Vector3.Zero, new Vector3(1, 4, 0));
        Frames(40);
        Assert.Equal(10, MGameServer.Instance.CoinlSender.Value);
        Frames(5);
        Assert.Equal(60, MGameServer.Instance.CoinlSender.Value);
    }

    [Fact]
    public void A_coin_flight_waits_while_the_native_screen_covers_the_game()
    {
        CoinTemplate();
        // The host covers the game before the flight starts, so the 120 frames below, 2 s, pass
        // the usual delay without the total changing.
        var host = new ScriptedNativeHost { CoversGame = true };
        NativeHost.Attach(host);
        MGameServer.Instance.Diamond_Update(10);
        Shell.PlayCoinFly(60, Vector3.Zero, new Vector3(1, 4, 0));
        Frames(120);
        Assert.Equal(10, MGameServer.Instance.CoinlSender.Value);

        host.CoversGame = false;
        // 46 frames are about 0.77 s, enough for the whole 0.7 s delay even when it starts only
        // once the game is uncovered.
        Frames(46);
        Assert.Equal(60, MGameServer.Instance.CoinlSender.Value);
    }
}
