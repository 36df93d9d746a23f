using Brimful.Engine.Core;

namespace Brimful.Engine.Scenes;

/// <summary>
/// The active scene and the ordered build list. <see cref="LoadScene(string)"/> takes effect at the end of the
/// frame: every object of the active scene is destroyed, the new scene is built, and the objects in
/// <see cref="PersistentScene"/> stay. A scene is built by a builder registered in code for its name, or else by
/// <see cref="DefaultBuilder"/> (the scene files in the resources).
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private (string name, int index)? _pending;

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", -1);

    /// <summary>Scene names in build order; a scene's build index is its place here.</summary>
    public List<string> BuildList { get; } = new();

    /// <summary>Builds a scene that has no builder of its own; set by the resource system.</summary>
    public Action<Scene>? DefaultBuilder { get; set; }

    /// <summary>Raised after a loaded scene's objects are built and awake.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return PersistentScene; }
    }

    internal SceneManager() => ActiveScene = new Scene("Untitled", -1);

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public void LoadScene(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0 && !_builders.ContainsKey(name) && DefaultBuilder == null)
            throw new ArgumentException($"Scene '{name}' is neither in the build list nor registered.", nameof(name));
        _pending = (name, index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex} in a build list of {BuildList.Count}.");
        _pending = (BuildList[buildIndex], buildIndex);
    }

    public bool HasPendingLoad => _pending != null;

    /// <summary>Loads a pending scene; run by the frame loop after the frame's deferred destructions.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is not var (name, index)) return;
        _pending = null;
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) GameObject.Destroy(root);
        Runtime.Current.Lifecycle.EndOfFrame();
        old.IsLoaded = false;
        Runtime.Current.NotifySceneUnloaded(old);

        ActiveScene = new Scene(name, index);
        if (_builders.TryGetValue(name, out var builder)) builder(ActiveScene);
        else if (DefaultBuilder != null) DefaultBuilder(ActiveScene);
        else throw new InvalidOperationException($"No builder for scene '{name}'.");
        SceneLoaded?.Invoke(ActiveScene);
    }
}
