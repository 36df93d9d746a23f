using System.Reflection;

namespace Brimful.Game.Kit;

/// <summary>
/// A packaged file written by code: a panel template or a scene. Each implementation builds its objects
/// under the holder it gets and returns the file text; <c>tools/assetgen</c> writes them all, and a test
/// checks the committed files still match.
/// </summary>
public interface IGeneratedAsset
{
    /// <summary>The file's path under assets/, with its extension ("UIPanel/MainPanel.prefab.json").</summary>
    string Path { get; }

    string Build(TemplateBuilder builder);
}

public static class GeneratedAssets
{
    /// <summary>Every generated asset of the game assembly, by path.</summary>
    public static IEnumerable<IGeneratedAsset> All() =>
        typeof(IGeneratedAsset).Assembly.GetTypes()
            .Where(t => typeof(IGeneratedAsset).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IGeneratedAsset)Activator.CreateInstance(t, nonPublic: true)!)
            .OrderBy(a => a.Path, StringComparer.Ordinal);

    /// <summary>The text of <paramref name="asset"/>, built in the current runtime (whose assets hold the UI art).</summary>
    public static string Generate(IGeneratedAsset asset)
    {
        using var builder = new TemplateBuilder();
        return asset.Build(builder);
    }

    /// <summary>Writes every generated asset under <paramref name="assetsDirectory"/>; returns the paths written.</summary>
    public static List<string> WriteAll(string assetsDirectory)
    {
        var written = new List<string>();
        foreach (var asset in All())
        {
            var file = System.IO.Path.Combine(assetsDirectory, asset.Path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Generate(asset) + "\n");
            written.Add(asset.Path);
        }
        return written;
    }
}
