namespace Brimful.Engine;

/// <summary>One runtime's loaded resources, by type and path. Main thread only.</summary>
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
        path = path.Replace('\\', '/').Trim('/');
        var key = (type, path);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        var loaders = Resources.LoadersFor(type);
        if (loaders.Count == 0) throw new ArgumentException($"No resource loader is registered for {type.Name}.", nameof(type));
        foreach (var (extension, load) in loaders)
        {
            var full = Path.Combine(AssetsDirectory, path + extension);
            if (!File.Exists(full)) continue;
            // A template that contains itself would otherwise recurse until the stack runs out.
            if (!_loading.Add(key)) throw new InvalidOperationException($"'{path}' contains itself.");
            object loaded;
            try { loaded = load(new ResourceFile(path, full)); }
            finally { _loading.Remove(key); }
            _cache[key] = loaded;
            _paths.TryAdd(loaded, path);
            return loaded;
        }
        return null;
    }

    public string? PathOf(object resource) => _paths.GetValueOrDefault(resource);
}
