using Brimful.Engine.Core;
using Brimful.Game.Level;

namespace Brimful.Game.Editor;

/// <summary>
/// What the editor keeps for the run while its scene is away (test-play, the home screen): the open session with
/// its undo history, whether the screen opens on the list of the player's levels, and the home screen it hid.
/// </summary>
public sealed class EditorRun
{
    /// <summary>Where Esc goes from an editor opened on its own (<c>--editor</c>): the game's entry.</summary>
    public const string EntryScene = "Line_Enter";

    public static EditorRun Current => Runtime.Current.GetOrAdd(static () => new EditorRun());

    public EditorSession? Session { get; set; }

    /// <summary>Open the editor on "My levels" (the home screen's way in).</summary>
    public bool ShowLevels { get; set; }

    /// <summary>The library of the running app's data directory.</summary>
    public LevelLibrary Library => _library ??= new LevelLibrary(Runtime.Current.Options.DataDirectory);

    /// <summary>The scene file the test-play plays: the level as it was when F5 was pressed.</summary>
    public string? TestPlayFile { get; private set; }

    // The home screen's panels live on across scene loads; the editor hides them while it is open.
    private GameObject? _hiddenHome;
    private LevelLibrary? _library;

    /// <summary>The home screen's way in: its panels hidden, the editor opened on the player's levels.</summary>
    public void OpenFromHome(GameObject home)
    {
        _hiddenHome = home;
        home.SetActive(false);
        EditorScene.Open(showLevels: true);
    }

    /// <summary>Back from the editor: to the home screen it was opened from, else to the game's entry.</summary>
    public void Leave()
    {
        if (_hiddenHome is { IsDestroyed: false } home)
        {
            _hiddenHome = null;
            home.SetActive(true);
            UIGameMgr.Instance.ClickHome();
            return;
        }
        Runtime.Current.Scenes.LoadScene(EntryScene);
    }

    /// <summary>Plays <paramref name="sceneText"/> as a custom level (offline: no coins, no level end).</summary>
    public void PlayScene(string sceneText)
    {
        TestPlayFile ??= Path.Combine(Library.Folder, ".test-play.scene.json");
        Directory.CreateDirectory(Library.Folder);
        File.WriteAllText(TestPlayFile, sceneText);
        _playing = true;
        Runtime.Current.Scenes.LoadScene(CustomLevel.SceneName);
    }

    /// <summary>Whether the editor is opening again after a test-play (asked once).</summary>
    public bool TakeReturnFromPlay()
    {
        bool was = _playing;
        _playing = false;
        return was;
    }

    private bool _playing;
}
