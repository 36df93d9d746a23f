using Brimful.Engine.Rendering;

namespace Brimful.Engine;

/// <summary>One runtime's loaded resources, by type and path. Main thread only (PrefetchImages waits for its workers).</summary>
internal sealed class ResourceLibrary(string assetsDirectory)
{
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly Dictionary<object, string> _paths = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(Type, string)> _loading = new();

    public string AssetsDirectory { get; } = assetsDirectory;
    public float RasterScale { get; set; } = 1f;

    public string ScenePath(string sceneName) => Path.Combine(AssetsDirectory, "Scenes", sceneName + ".scene.json");

    public object? Load(Type type, string path)
    {
        path = Normalise(path);
        var key = (type, path);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        if (Find(type, path) is not var (file, load)) return null;
        // A template that contains itself would otherwise recurse until the stack runs out.
        if (!_loading.Add(key)) throw new InvalidOperationException($"'{path}' contains itself.");
        object loaded;
        try { loaded = load(file); }
        finally { _loading.Remove(key); }
        Keep(key, loaded);
        return loaded;
    }

    /// <summary>
    /// The images at <paramref name="paths"/> not loaded yet whose file <paramref name="imageLoader"/> reads, decoded
    /// side by side on worker threads at this library's raster scale and kept as <see cref="Load"/> keeps them.
    /// </summary>
    public void PrefetchImages(IEnumerable<string> paths, Delegate imageLoader)
    {
        var pending = new List<(string Path, ResourceFile File)>();
        foreach (var path in paths.Select(Normalise).Distinct())
            if (!_cache.ContainsKey((typeof(Texture2D), path)) && Find(typeof(Texture2D), path) is var (file, load) && ReferenceEquals(load, imageLoader))
                pending.Add((path, file));
        // One image gains nothing from a worker.
        if (pending.Count < 2) return;
        float scale = RasterScale;
        var images = new Texture2D?[pending.Count];
        Parallel.For(0, pending.Count, i =>
        {
            // One that cannot be decoded is loaded again when asked for, which reports its fault where it is named.
            try { images[i] = ImageDecoder.Decode(pending[i].File.FullPath, pending[i].File.Name, scale); }
            catch (Exception) { }
        });
        for (int i = 0; i < pending.Count; i++)
            if (images[i] is { } image) Keep((typeof(Texture2D), pending[i].Path), image);
    }

    /// <summary>The file for a resource and the loader that reads it: the first of the type's extensions that exists.</summary>
    private (ResourceFile File, Func<ResourceFile, object> Load)? Find(Type type, string path)
    {
        var loaders = Resources.LoadersFor(type);
        if (loaders.Count == 0) throw new ArgumentException($"No resource loader is registered for {type.Name}.", nameof(type));
        foreach (var (extension, load) in loaders)
        {
            var full = Path.Combine(AssetsDirectory, path + extension);
            if (File.Exists(full)) return (new ResourceFile(path, full), load);
        }
        return null;
    }

    private void Keep((Type, string) key, object loaded)
    {
        _cache[key] = loaded;
        _paths.TryAdd(loaded, key.Item2);
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');

    public string? PathOf(object resource) => _paths.GetValueOrDefault(resource);
}
