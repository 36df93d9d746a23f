using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Serialization;
using Brimful.Engine.Tests;
using Brimful.Game.Kit;

namespace Brimful.Game.Tests.Shell;

/// <summary>The committed templates and scenes are what their builders make, and they load.</summary>
public class GeneratedAssetTests : EngineTestBase
{
    public static TheoryData<string> Paths()
    {
        var data = new TheoryData<string>();
        foreach (var asset in GeneratedAssets.All()) data.Add(asset.Path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Committed_file_matches_its_builder_and_loads(string path)
    {
        Resources.Install(Runtime.Current);
        ComponentRegistry.RegisterAssembly(typeof(UIBase).Assembly);
        var asset = GeneratedAssets.All().Single(a => a.Path == path);
        var committed = File.ReadAllText(Path.Combine(Runtime.Current.Options.AssetsDirectory, path));
        Assert.True(committed.TrimEnd() == GeneratedAssets.Generate(asset),
            $"{path} is stale: run `dotnet run --project tools/assetgen`.");

        const string prefab = ".prefab.json";
        if (path.EndsWith(prefab, StringComparison.Ordinal))
            Assert.NotNull(Resources.Load<GameObject>(path[..^prefab.Length]));
        else
            SceneFile.Build(Runtime.Current.Scenes.ActiveScene, Path.Combine(Runtime.Current.Options.AssetsDirectory, path));
    }
}
