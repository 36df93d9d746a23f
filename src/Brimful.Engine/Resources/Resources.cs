using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Serialization;

namespace Brimful.Engine;

/// <summary>
/// Packaged resources by path relative to the runtime's assets folder, without extension: templates
/// (".prefab.json"), <see cref="TextAsset"/> (".txt"), <see cref="Sprite"/> and <see cref="Texture2D"/> (".svg",
/// ".png"), <see cref="AudioClip"/> (".wav"), and whatever other subsystems add with <see cref="RegisterLoader{T}"/>. Loaded resources are cached
/// per runtime, so a path loads once and every caller shares the result.
/// <para>
/// <see cref="Install"/> also makes <c>Scenes.LoadScene(name)</c> build "Scenes/&lt;name&gt;.scene.json" and fills the
/// build list from "scenes.json". The host calls it once after creating the runtime; the first
/// <see cref="Load{T}"/> does it too.
/// </para>
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Type, List<(string Extension, Func<ResourceFile, object> Load)>> Loaders = new();

    static Resources()
    {
        RegisterLoader([".prefab.json"], file => SceneFile.ReadTemplate(file.FullPath, file.Name));
        RegisterLoader([".txt"], file => new TextAsset(file.Name, File.ReadAllText(file.FullPath)));
        RegisterLoader([".wav"], file => AudioClip.FromWav(File.ReadAllBytes(file.FullPath), file.Name));
        RegisterLoader([".svg", ".png"], ImageLoader);
        RegisterLoader([".svg", ".png"], file =>
        {
            // The sprite shares the cached texture; SVG art keeps its world size at any raster scale.
            var texture = Load<Texture2D>(file.Path)!;
            return new Sprite(texture, pixelsPerUnit: Sprite.DefaultPixelsPerUnit * ImageDecoder.ScaleOf(texture), name: file.Name);
        });
    }

    // The engine's own image decoding; PrefetchImages runs it on worker threads for the extensions it still reads.
    private static readonly Func<ResourceFile, Texture2D> ImageLoader = file => ImageDecoder.Decode(file.FullPath, file.Name, RasterScale);

    /// <summary>
    /// SVG pixels per source pixel when rasterising. Sprites keep their world size (100 source pixels per world
    /// unit) whatever the scale, so the window raises it for sharper art. Set it before anything is loaded.
    /// </summary>
    public static float RasterScale
    {
        get => Library.RasterScale;
        set => Library.RasterScale = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The raster scale must be positive.");
    }

    /// <summary>
    /// Teaches <see cref="Load{T}"/> to read <typeparamref name="T"/> from files with these extensions (tried in
    /// order, each with its leading dot). Registration is process-wide; a later one for the same type and
    /// extension replaces the earlier.
    /// </summary>
    public static void RegisterLoader<T>(IEnumerable<string> extensions, Func<ResourceFile, T> loader) where T : class
    {
        lock (Gate)
        {
            if (!Loaders.TryGetValue(typeof(T), out var list)) Loaders[typeof(T)] = list = new();
            foreach (var ext in extensions)
            {
                if (!ext.StartsWith('.')) throw new ArgumentException($"Extension '{ext}' must start with a dot.", nameof(extensions));
                list.RemoveAll(l => l.Extension == ext);
                list.Add((ext, loader));
            }
        }
    }

    /// <summary>
    /// Sets the SVG reader up on a worker thread. Its first use takes about a tenth of a second, which the first
    /// screen's art would otherwise spend on the main thread: a host calls this first thing at start-up, and the
    /// window opens meanwhile. It touches no runtime; art loaded before it is done waits only for the rest of it. A
    /// fault here is left alone: it comes again, naming the file, when art is loaded.
    /// </summary>
    public static void ReadySvgInBackground() => _ = Task.Run(ImageDecoder.ReadySvg);

    /// <summary>Whether <see cref="Load{T}"/> knows how to read <paramref name="type"/>.</summary>
    public static bool CanLoad(Type type)
    {
        lock (Gate) return Loaders.ContainsKey(type);
    }

    /// <summary>The resource at <paramref name="path"/> ("UIPanel/MainPanel"), or null when no file holds one.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <inheritdoc cref="Load{T}"/>
    public static object? Load(Type type, string path) => Library.Load(type, path);

    /// <summary>
    /// Loads the images at <paramref name="paths"/> that are not loaded yet side by side on worker threads, as
    /// <see cref="Load{T}"/> would one after another: a screen's art is most of its build. Paths that name no image,
    /// or one another loader reads, are left to <see cref="Load{T}"/>, and so is an image that cannot be decoded, so
    /// its fault comes from there.
    /// </summary>
    internal static void PrefetchImages(IEnumerable<string> paths) => Library.PrefetchImages(paths, ImageLoader);

    /// <summary>The path a cached resource was loaded from, or null (scene writing uses it).</summary>
    public static string? PathOf(object resource) => Library.PathOf(resource);

    /// <summary>Adds the resource library to <paramref name="runtime"/> and hooks scene loading up to the scene files. Safe to call twice.</summary>
    public static void Install(Runtime runtime)
    {
        if (runtime.Get<ResourceLibrary>() != null) return;
        var library = new ResourceLibrary(runtime.Options.AssetsDirectory);
        runtime.Add(library);
        runtime.Scenes.DefaultBuilder ??= scene => SceneFile.Build(scene, library.ScenePath(scene.Name));
        var buildList = Path.Combine(runtime.Options.AssetsDirectory, "scenes.json");
        if (runtime.Scenes.BuildList.Count == 0 && File.Exists(buildList))
            runtime.Scenes.BuildList.AddRange(SceneFile.ReadBuildList(buildList));
    }

    internal static IReadOnlyList<(string Extension, Func<ResourceFile, object> Load)> LoadersFor(Type type)
    {
        lock (Gate) return Loaders.TryGetValue(type, out var list) ? list.ToArray() : [];
    }

    private static ResourceLibrary Library
    {
        get
        {
            var runtime = Runtime.Current;
            Install(runtime);
            return runtime.Get<ResourceLibrary>()!;
        }
    }
}
