using Brimful.Engine.Core;
using Brimful.Engine.Serialization;

namespace Brimful.Engine.Tests.Resources;

/// <summary>A runtime whose assets folder is a fresh temp folder; tests write the files they need into it.</summary>
public abstract class AssetsTestBase : EngineTestBase
{
    protected readonly string AssetsDir;

    /// <summary>Replaces the base runtime, which has the shared assets folder.</summary>
    protected readonly Runtime Game;

    protected AssetsTestBase()
    {
        AssetsDir = Path.Combine(DataDir, "assets");
        Directory.CreateDirectory(AssetsDir);
        Game = new Runtime(Runtime.Options with { AssetsDirectory = AssetsDir });
        ComponentRegistry.RegisterAssembly(typeof(AssetsTestBase).Assembly);
    }

    /// <summary>Writes an asset file, the path relative to the assets folder.</summary>
    protected string Write(string path, string content)
    {
        var full = Path.Combine(AssetsDir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
        return full;
    }

    /// <summary>Writes a scene file and loads it as the active scene.</summary>
    protected void LoadScene(string name, string json)
    {
        Write($"Scenes/{name}.scene.json", json);
        Engine.Resources.Install(Game);
        Game.Scenes.LoadScene(name);
        Game.Tick(1f / 60f);
    }

    public override void Dispose()
    {
        Game.Dispose();
        base.Dispose();
    }
}
