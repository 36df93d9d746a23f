using Xna = Microsoft.Xna.Framework.Graphics;
using Texture2D = Brimful.Engine.Rendering.Texture2D;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's version changes.
/// Copies not drawn for a while are released, so textures made at run time do not pile up.
/// </summary>
internal sealed class TextureCache(Xna.GraphicsDevice device) : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private uint[] _flip = [];
    private int _frame;

    private sealed class Entry(Xna.Texture2D gpu, int version)
    {
        public Xna.Texture2D Gpu = gpu;
        public int Version = version;
        public int LastUsed;
    }

    public Xna.Texture2D Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry(new Xna.Texture2D(device, texture.Width, texture.Height, false, Xna.SurfaceFormat.Color), -1);
            _entries[texture.Id] = e;
        }
        if (e.Version != texture.Version)
        {
            Upload(texture, e.Gpu);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>Ends a frame: releases copies unused for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (id, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            _entries[id].Gpu.Dispose();
            _entries.Remove(id);
        }
        _stale.Clear();
    }

    // Engine rows run from the bottom, GPU rows from the top.
    private void Upload(Texture2D texture, Xna.Texture2D gpu)
    {
        int w = texture.Width, h = texture.Height;
        if (_flip.Length < w * h) _flip = new uint[w * h];
        for (int y = 0; y < h; y++)
            Array.Copy(texture.Pixels, y * w, _flip, (h - 1 - y) * w, w);
        gpu.SetData(_flip, 0, w * h);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu.Dispose();
        _entries.Clear();
    }
}
