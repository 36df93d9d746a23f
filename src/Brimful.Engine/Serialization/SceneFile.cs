using Brimful.Engine.Core;
using Brimful.Engine.Scenes;

namespace Brimful.Engine.Serialization;

/// <summary>
/// Scene, template and build list files (the format is described in docs/scene-format.md). A file is read
/// into detached objects first and joins a scene only when all of it was read, so a broken file leaves nothing
/// behind; faults surface as one <see cref="SceneFormatException"/>.
/// </summary>
public static class SceneFile
{
    /// <summary>Builds the objects of the scene file <paramref name="file"/> into <paramref name="scene"/>, then wakes them.</summary>
    public static void Build(Scene scene, string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"No scene file '{file}'.", file);
        foreach (var root in SceneReader.ReadScene(file)) root.AttachToScene(scene, null);
    }

    /// <summary>Builds the objects of scene file text into <paramref name="scene"/>; faults name it <paramref name="name"/>.</summary>
    public static void BuildText(Scene scene, string text, string name)
    {
        foreach (var root in SceneReader.ReadScene(name, text)) root.AttachToScene(scene, null);
    }

    /// <summary>The scene file text for <paramref name="roots"/>; template copies are written out whole.</summary>
    public static string WriteScene(IEnumerable<GameObject> roots) => SceneWriter.WriteScene(roots);

    /// <summary>The template file text for the tree under <paramref name="root"/>.</summary>
    public static string WriteTemplate(GameObject root) => SceneWriter.WriteTemplate(root);

    /// <summary>A template: a detached tree that is never in a scene; <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copies it.</summary>
    internal static GameObject ReadTemplate(string file, string defaultName) => SceneReader.ReadTemplate(file, defaultName);

    /// <summary>The scene names of a build list file (a JSON array of strings), in order.</summary>
    internal static List<string> ReadBuildList(string file) => SceneReader.ReadBuildList(file);
}
