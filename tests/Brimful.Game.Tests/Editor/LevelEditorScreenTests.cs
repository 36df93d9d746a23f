using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Tests;
using Brimful.Game;
using Brimful.Game.Editor;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Editor;

/// <summary>The editor screen headless: its keys and wheel on a pack level, and a test-play that comes back to the same document.</summary>
public sealed class LevelEditorScreenTests : EngineTestBase
{
    private readonly ScriptedInputSource _keys;

    public LevelEditorScreenTests()
    {
        LevelPlay.Install();
        Resources.Install(Runtime);
        EditorScene.Register(Runtime.Scenes);
        _keys = ScriptedInputSource.Install();
        EditorScene.Open(EditorSession.OpenPack(EditorRun.Current.Library, "3", Runtime.Options.AssetsDirectory));
        Frames(2);
    }

    private LevelDocument Document => EditorRun.Current.Session!.Document;

    // Plays what was queued, then one frame more for the editor to act on the last of it.
    private void Play(ScriptedInputSource queued)
    {
        while (queued.PendingFrames > 0) Frames();
        Frames();
    }

    [Fact]
    public void Keys_and_the_wheel_edit_the_selection_and_undo_redo_it()
    {
        Document.Select(["Glass"]);
        var start = SceneEntry.Position(Document.Find("Glass")!);
        Play(_keys.KeyPress(Key.Right).KeyPress(Key.Up));
        var moved = SceneEntry.Position(Document.Find("Glass")!);
        Assert.Equal(start.X + 0.1f, moved.X, 3);
        Assert.Equal(start.Y + 0.1f, moved.Y, 3);
        Play(_keys.Scroll(2));
        Assert.Equal(10, SceneEntry.Rotation(Document.Find("Glass")!));
        Play(_keys.Chord(Key.LeftControl, Key.Z).Chord(Key.LeftControl, Key.Z).Chord(Key.LeftControl, Key.Z));
        Assert.Equal(start, SceneEntry.Position(Document.Find("Glass")!));
        Play(_keys.Chord(Key.LeftControl, Key.Y));
        Assert.Equal(start.X + 0.1f, SceneEntry.Position(Document.Find("Glass")!).X, 3);

        var wall = Document.Objects.First(o => Palette.KindOf(o) == PieceKind.Block);
        Document.Select([SceneEntry.Name(wall)]);
        int count = Document.Objects.Count;
        Play(_keys.Chord(Key.LeftControl, Key.D));
        Assert.Equal(count + 1, Document.Objects.Count);
        Play(_keys.KeyPress(Key.Delete));
        Assert.Equal(count, Document.Objects.Count);
        // The level is drawn from the document: the copy deleted, the original there once.
        Frames();
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == SceneEntry.Name(wall) && t.Parent == null);
    }

    [Fact]
    public void Test_play_runs_the_level_offline_and_escape_comes_back_to_the_same_level_and_history()
    {
        Document.Select(["Glass"]);
        Document.Nudge(1, 0);
        var edited = Document.SceneText();
        Play(_keys.KeyPress(Key.F5));
        Frames(2);
        Assert.True(CustomLevel.IsPlaying);
        Assert.NotNull(GameObject.FindObjectOfType<TestPlayBar>());
        Assert.NotNull(GameObject.FindObjectOfType<GameManager>()?.Creator);

        Play(_keys.KeyPress(Key.Escape));
        Frames(2);
        Assert.Equal(EditorScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.FindObjectOfType<LevelEditor>());
        Assert.Equal(edited, Document.SceneText());
        Assert.True(Document.CanUndo);
        // Only the pieces are drawn in the editor: nothing of the level's controller runs there.
        Assert.Null(GameObject.FindObjectOfType<GameManager>());
    }

    [Fact]
    public void From_the_home_screen_the_editor_hides_its_panels_and_back_shows_them_again()
    {
        // The home screen's panels start the game's request runner; nothing here sends a request.
        GameBootstrap.Start("http://127.0.0.1:9");
        var home = new GameObject("UIRoot");
        home.AddComponent<UIRoot>();
        GameObject.DontDestroyOnLoad(home);
        EditorRun.Current.OpenFromHome(home);
        Frames(2);
        Assert.False(home.ActiveSelf);
        Assert.NotNull(GameObject.FindObjectOfType<LevelEditor>());
        Assert.True(GameObject.Find("MyLevels")?.ActiveInHierarchy);

        // Esc closes "My levels" first, then leaves.
        Play(_keys.KeyPress(Key.Escape));
        Assert.False(home.ActiveSelf);
        Play(_keys.KeyPress(Key.Escape));
        Frames(2);
        Assert.True(home.ActiveSelf);
        Assert.Equal("Line_Null", Runtime.Scenes.ActiveScene.Name);
    }
}
