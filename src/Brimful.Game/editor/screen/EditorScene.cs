using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Scenes;
using Brimful.Engine.Serialization;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// The editor's scenes: "Editor" (the level under a canvas of the editor's controls) and the test-play of the level
/// being edited, which plays its scene through the real level path under the name <see cref="CustomLevel.SceneName"/>.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, _ => Build());
        scenes.Register(CustomLevel.SceneName, _ => BuildTestPlay());
    }

    /// <summary>Opens the editor on <paramref name="session"/> (or the one kept for the run, or a new level).</summary>
    public static void Open(EditorSession? session = null, bool showLevels = false)
    {
        var run = EditorRun.Current;
        if (session != null) run.Session = session;
        run.ShowLevels = showLevels;
        Runtime.Current.Scenes.LoadScene(Name);
    }

    /// <summary>
    /// Opens what <c>--editor FILE</c> names: a pack level's number (read-only), a saved level's name, the path of a
    /// level file (copied into the levels folder under its name when saved), or else a share code (imported, unsaved).
    /// Throws <see cref="ArgumentException"/> with the code's fault when it is none of them.
    /// </summary>
    public static EditorSession SessionFor(string? file, string? assetsDirectory = null)
    {
        var library = EditorRun.Current.Library;
        if (file == null) return EditorSession.New(library);
        if (file.All(char.IsAsciiDigit)) return EditorSession.OpenPack(library, file, assetsDirectory);
        if (LevelLibrary.NameProblem(file) == null && library.Exists(file)) return EditorSession.Open(library, file);
        if (File.Exists(file)) return EditorSession.FromFile(library, file);
        var (session, problem) = EditorSession.Import(library, file);
        return session ?? throw new ArgumentException(problem);
    }

    // The level's camera and squared paper, the level drawn under it and the editor's canvas over it.
    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.GridColor = Color.FromHex(LevelScene.GridColor);
        var canvas = new GameObject("EditorCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        canvas.GameObject.AddComponent<LevelEditor>();
    }

    private static void BuildTestPlay()
    {
        var run = EditorRun.Current;
        if (run.TestPlayFile is { } file) SceneFile.Build(Runtime.Current.Scenes.ActiveScene, file);
        var canvas = new GameObject("TestPlayCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        canvas.GameObject.AddComponent<TestPlayBar>();
    }
}
