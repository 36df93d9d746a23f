using Brimful.Engine.Rendering;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.Physics;

/// <summary>
/// Outlines of the opaque pixels of a sprite as closed paths in the sprite's local space (world units, pivot at
/// the origin). Boundaries run along pixel edges with the opaque side on the left, so outer outlines come out
/// counter-clockwise and holes clockwise; holes are dropped because a filled collider cannot carve them. Where
/// two pixels touch only at a corner the trace turns towards the pixel it follows, so each outline is simple.
/// </summary>
internal static class SpriteOutline
{
    // Staircases along slanted edges are flattened up to this many pixels.
    private const float SimplifyPixels = 0.75f;

    private static readonly (int X, int Y)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    public static List<Vector2[]> Trace(Sprite sprite, float alphaThreshold)
    {
        var (rx, ry, w, h) = sprite.Rect;
        var tex = sprite.Texture;
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && tex.GetAlpha(rx + x, ry + y) >= alphaThreshold;

        // Outgoing boundary edges per grid vertex, one bit per direction (0 +x, 1 +y, 2 -x, 3 -y).
        int vw = w + 1;
        var edges = new byte[vw * (h + 1)];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Solid(x, y)) continue;
                if (!Solid(x, y - 1)) edges[y * vw + x] |= 1;
                if (!Solid(x + 1, y)) edges[y * vw + x + 1] |= 2;
                if (!Solid(x, y + 1)) edges[(y + 1) * vw + x + 1] |= 4;
                if (!Solid(x - 1, y)) edges[(y + 1) * vw + x] |= 8;
            }

        var paths = new List<Vector2[]>();
        var used = new byte[edges.Length];
        var origin = sprite.Pivot * new Vector2(w, h);
        float scale = 1f / sprite.PixelsPerUnit;
        for (int start = 0; start < edges.Length; start++)
        {
            int free = edges[start] & ~used[start];
            if (free == 0) continue;
            var loop = Walk(edges, used, vw, start, LowestBit(free));
            if (loop.GetSignedArea() <= 0f) continue;
            loop = SimplifyTools.DouglasPeuckerSimplify(loop, SimplifyPixels);
            if (loop.Count < 3) continue;
            paths.Add(loop.Select(v => (new Vector2(v.X, v.Y) - origin) * scale).ToArray());
        }
        return paths;
    }

    /// <summary>Follows one closed boundary from the edge leaving <paramref name="start"/> in <paramref name="dir"/>, keeping only the corners.</summary>
    private static Vertices Walk(byte[] edges, byte[] used, int vw, int start, int dir)
    {
        var corners = new Vertices();
        int v = start, d = dir;
        while (true)
        {
            used[v] |= (byte)(1 << d);
            v += Steps[d].X + Steps[d].Y * vw;
            int next = -1;
            foreach (int turn in (ReadOnlySpan<int>)[1, 0, 3])
            {
                int candidate = (d + turn) & 3;
                if ((edges[v] & (1 << candidate)) != 0) { next = candidate; break; }
            }
            if (next != d) corners.Add(new nkast.Aether.Physics2D.Common.Vector2(v % vw, v / vw));
            if (v == start && next == dir) return corners;
            d = next;
        }
    }

    private static int LowestBit(int bits) => System.Numerics.BitOperations.TrailingZeroCount(bits);
}
