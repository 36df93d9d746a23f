using Brimful.AssetGen.Art;
using Brimful.AssetGen.Levels;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Serialization;
using Brimful.Game.Kit;

// Writes the panel templates, shell scenes and the level pack that code describes, and the window icon rasterised from
// its art, into the repository's assets folder.
// Usage: dotnet run --project tools/assetgen [ASSETS_DIR]
var assets = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "../../../../../assets"));
if (!Directory.Exists(Path.Combine(assets, "UI")))
{
    Console.Error.WriteLine($"No UI art under {assets}; pass the assets folder.");
    return 2;
}
using var runtime = new Runtime(new RuntimeOptions
{
    AssetsDirectory = assets,
    DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-assetgen"),
});
Resources.Install(runtime);
ComponentRegistry.RegisterAssembly(typeof(UIBase).Assembly);
foreach (var path in GeneratedAssets.WriteAll(assets)) Console.WriteLine("wrote " + path);
foreach (var path in LevelPack.Write(assets, assets)) Console.WriteLine("wrote " + path);
Console.WriteLine("wrote " + WindowIcon.Write(assets));
return 0;
