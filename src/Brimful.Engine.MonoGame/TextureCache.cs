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
            e = new Entry(new Xna.Texture2D(device, texture.Width, texture.Height, true, Xna.SurfaceFormat.Color), -1);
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
        BleedIntoClear(_flip.AsSpan(0, w * h), w, h);
        gpu.SetData(_flip, 0, w * h);
        UploadMipmaps(gpu, w, h);
    }

    /// <summary>
    /// Gives each fully transparent texel next to visible ones their colour (averaged by opacity), keeping it transparent.
    /// Textures are drawn with straight alpha and filtered linearly, so a sample between an opaque edge texel
    /// and a clear one mixes in the clear texel's colour: black (as rasterised art leaves it) would ring every
    /// edge of art drawn larger than its raster with a dark, stair-stepped fringe.
    /// </summary>
    internal static void BleedIntoClear(Span<uint> pixels, int w, int h)
    {
        // Only clear texels change and only visible ones are read, so one pass in place is enough.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = y * w + x;
            if (pixels[i] >> 24 != 0) continue;
            uint r = 0, g = 0, b = 0, weight = 0;
            for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
            {
                uint p = pixels[ny * w + nx];
                uint a = p >> 24;
                r += (p & 0xFF) * a;
                g += ((p >> 8) & 0xFF) * a;
                b += ((p >> 16) & 0xFF) * a;
                weight += a;
            }
            if (weight > 0) pixels[i] = r / weight | (g / weight) << 8 | (b / weight) << 16;
        }
    }

    // Art drawn well below its raster size (fine SVG rasters as small icons) samples smaller levels instead
    // of skipping texels. Each level averages 2 × 2 texels weighted by alpha, so straight-alpha edges keep
    // their colour instead of darkening towards the transparent texels' black.
    private void UploadMipmaps(Xna.Texture2D gpu, int w, int h)
    {
        for (int level = 1; level < gpu.LevelCount; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < 2; dy++)
                for (int dx = 0; dx < 2; dx++)
                {
                    uint p = _flip[Math.Min(h - 1, 2 * y + dy) * w + Math.Min(w - 1, 2 * x + dx)];
                    float pa = (p >> 24) / 255f;
                    r += (p & 0xFF) * pa;
                    g += ((p >> 8) & 0xFF) * pa;
                    b += ((p >> 16) & 0xFF) * pa;
                    a += pa;
                }
                _flip[y * nw + x] = a <= 0f ? 0u
                    : (uint)(r / a) | (uint)(g / a) << 8 | (uint)(b / a) << 16 | (uint)MathF.Round(a / 4f * 255f) << 24;
            }
            w = nw;
            h = nh;
            BleedIntoClear(_flip.AsSpan(0, w * h), w, h);
            gpu.SetData(level, null, _flip, 0, w * h);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu.Dispose();
        _entries.Clear();
    }
}
