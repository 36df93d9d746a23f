/*
 * Checks the level selection: what a button shows from stored preferences, whether a tap loads its
 * scene, what the delete key wipes, and how buttons and captions get their names. LevelButton
 * builds the hierarchy that LockedLevels works on, and the tests store preferences before running
 * frames, because the button sets itself up from them. Taps and keys go through a scripted pointer
 * that belongs to the current runtime.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Preferences;
using Brimful.Engine.Tests;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using Brimful.Game.Level;
using LocalGameServer;

namespace Brimful.Game.Tests.Level;

public sealed class LevelSelectTests : EngineTestBase
{
    private readonly ScriptedInputSource _pointer;

    public LevelSelectTests() => _pointer = ScriptedInputSource.Install();

    /// <summary>A level button at the world origin: caption (child 0), star holder (child 1, shrunk) with its images.</summary>
    private static LockedLevels LevelButton(string name, int starImages)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = Node(canvas.Transform, name);
        go.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(1, 1);
        go.AddComponent<Button>();
        Node(go.Transform, "Caption").AddComponent<Text>();
        var stars = Node(go.Transform, "Stars");
        stars.Transform.LocalScale = Vector3.Zero;
        // The star images ignore raycasts so that they can't take a tap meant for the button.
        for (int i = 0; i < starImages; i++) Node(stars.Transform, "Star" + i).AddComponent<Image>().RaycastTarget = false;
        // Added last, so the caption and stars are in place before the component first looks for
        // them.
        return go.AddComponent<LockedLevels>();
    }

    private static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        RectTransform.Of(go);
        return go;
    }

    /// <summary>
    /// One character for each image in child order, '*' when active: two stars of three read "**.".
    /// </summary>
    private static string StarsShown(LockedLevels button) =>
        string.Concat(button.Transform.GetChild(1).Children.Select(s => s.GameObject.ActiveSelf ? '*' : '.'));

    [Theory]
    [InlineData("7", 2, "**.", true)]
    [InlineData("7", 3, "***", true)]
    [InlineData("7", 1, "*..", true)]
    [InlineData("7", 0, "...", true)]
    [InlineData("7", 9, "...", true)]     // an unknown star value leaves the images as the button set them up
    [InlineData("0", 3, "***", true)]
    [InlineData("100", 2, "**.", true)]
    [InlineData("101", 3, "...", false)]  // beyond the keys every button opens: locked, stars or not
    public void A_button_shows_open_with_its_stars_or_locked(string name, int stars, string shown, bool open)
    {
        // Stored before the first frame, since the button reads its stars while setting up.
        Prefs.SetInt(LevelProgress.StarKey(name), stars);
        var button = LevelButton(name, 3);
        Frames();

        Assert.Equal(shown, StarsShown(button));
        Assert.Equal(open, button.GetComponent<Button>()!.Interactable);
        var caption = button.Transform.GetChild(0).GetComponent<Text>()!;
        Assert.Equal(open ? LockedLevels.OpenCaption : LockedLevels.LockedCaption, caption.Color);
        Assert.Equal((name, UiKit.Px(75)), (caption.Value, caption.FontSize));
        // The holder was built with zero scale, so this shows that the button brings it back to
        // full size.
        Assert.Equal(Vector3.One, button.Transform.GetChild(1).LocalScale);
        // Nothing in the test opens these keys itself; setting up a button does it.
        Assert.True(LevelProgress.IsOpen("0") && LevelProgress.IsOpen("100"));
    }

    [Theory]
    [InlineData("7", true)]
    [InlineData("101", false)]
    public void Only_an_open_button_loads_the_scene_of_its_name(string name, bool loads)
    {
        // The scene is registered for the locked name too, so a failed load can only come from the
        // lock.
        Runtime.Scenes.Register(name, _ => { });
        LevelButton(name, 3);
        Frames();

        // The button is one unit wide and centred on the world origin, so this point hits it.
        _pointer.Tap(Input.WorldToScreen(Vector2.Zero));
        Frames(3);

        Assert.Equal(loads, Runtime.Scenes.ActiveScene.Name == name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_delete_key_wipes_every_stored_key_in_development_only(bool development)
    {
        using var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir, Development = development });
        // The pointer from the constructor was installed before this runtime existed, so the new
        // runtime gets its own.
        var pointer = ScriptedInputSource.Install();
        GameData.GetData.HitRemains = 5;
        GameData.Save();
        Prefs.SetString("GAMESERVER_LOCALDATA_KEY", "{}");
        Prefs.SetInt("Star7", 3);
        LevelButton("7", 3);
        run.Run(1, 0.02f);
        // Proves that the button has stored its open keys, without which their absence after the
        // wipe would mean nothing.
        Assert.True(Prefs.HasKey("50"));

        pointer.KeyPress(Key.Delete);
        run.Run(2, 0.02f);

        // Covers game data, server data, stars and open keys: all gone in development, all kept
        // otherwise.
        foreach (var key in new[] { GameData.Key, "GAMESERVER_LOCALDATA_KEY", "Star7", "0", "50", "100" })
            Assert.Equal(!development, Prefs.HasKey(key));
    }

    [Fact]
    public void A_grid_names_its_buttons_by_place_and_a_caption_names_the_level_scene()
    {
        var grid = new GameObject("Grid").AddComponent<LevelCounter>();
        // The old names, the digit included, have no say: the children become 1, 2 and 3 in child
        // order.
        foreach (var name in new[] { "b", "7", "a" }) new GameObject(name).Transform.SetParent(grid.Transform);
        // The caption component is added before its Text, so it must find the Text later than at
        // its own creation.
        Runtime.Scenes.Register("12", _ => new GameObject("Title").AddComponent<LevelTextSet>().AddComponent<Text>());
        Frames();

        Assert.Equal(["1", "2", "3"], grid.Transform.Children.Select(c => c.GameObject.Name));

        Runtime.Scenes.LoadScene("12");
        Frames(2);
        Assert.Equal("L e v e l  12", GameObject.Find("Title")!.GetComponent<Text>()!.Value);
    }
}
