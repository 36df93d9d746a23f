namespace Brimful.Engine.Serialization;

/// <summary>A scene, template or build list file that cannot be read: names the file and the JSON path of the fault.</summary>
public sealed class SceneFormatException(string file, string jsonPath, string problem, Exception? inner = null)
    : Exception($"{file} at {jsonPath}: {problem}", inner)
{
    public string File { get; } = file;

    /// <summary>Where in the file, e.g. "$.objects[0].components[1].speed".</summary>
    public string JsonPath { get; } = jsonPath;

    public string Problem { get; } = problem;
}
