/*
 * Checks that each asset listed by GeneratedAssets is committed exactly as its builder generates
 * it and can still be loaded, and that the window icon equals the art it is rasterised from. Paths
 * feeds one theory case per asset by path alone, and the test looks the asset up again by that
 * path. A stale file fails with the command that regenerates it.
 */
using Brimful.AssetGen.Art;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Serialization;
using Brimful.Engine.Tests;
using Brimful.Game.Kit;

namespace Brimful.Game.Tests.Shell;

/// <summary>The committed templates, scenes and window icon are what their builders make, and they load.</summary>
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
        // Only the committed side is trimmed, so a final newline in the file is tolerated while
        // any other difference in the text fails.
        Assert.True(committed.TrimEnd() == GeneratedAssets.Generate(asset),
            $"{path} is stale: run `dotnet run --project tools/assetgen`.");

        const string prefab = ".prefab.json";
        // A template is loaded by its resource name, so UI/X.prefab.json is asked for as UI/X. Any
        // other asset is built as a scene, where the check is that nothing throws.
        if (path.EndsWith(prefab, StringComparison.Ordinal))
            Assert.NotNull(Resources.Load<GameObject>(path[..^prefab.Length]));
        else
            SceneFile.Build(Runtime.Current.Scenes.ActiveScene, Path.Combine(Runtime.Current.Options.AssetsDirectory, path));
    }

    [Fact]
    public void Committed_window_icon_is_its_art_rasterised()
    {
        Resources.Install(Runtime.Current);

        // Pixel for pixel, so an encoder that packs the same image differently does not count as a change.
        var icon = Resources.Load<Texture2D>(WindowIcon.Path[..^".png".Length])!;
        var art = Resources.Load<Texture2D>("UI/window_icon")!;
        Assert.Equal((art.Width, art.Height), (icon.Width, icon.Height));
        Assert.True(art.Pixels.AsSpan().SequenceEqual(icon.Pixels), $"{WindowIcon.Path} is stale: run `dotnet run --project tools/assetgen`.");
    }
}
