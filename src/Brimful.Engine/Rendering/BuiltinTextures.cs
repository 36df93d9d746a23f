namespace Brimful.Engine.Rendering;

/// <summary>Small textures made in code, shared by every runtime (they are never written after creation).</summary>
public static class BuiltinTextures
{
    private static readonly Lazy<Texture2D> _disc = new(() => MakeDisc("builtin:disc", soft: false));
    private static readonly Lazy<Texture2D> _softDisc = new(() => MakeDisc("builtin:soft-disc", soft: true));

    /// <summary>A white disc with an anti-aliased edge, 64 × 64.</summary>
    public static Texture2D Disc => _disc.Value;

    /// <summary>A white disc whose alpha falls off smoothly to the rim: blobs of these merge under an alpha threshold.</summary>
    public static Texture2D SoftDisc => _softDisc.Value;

    private static Texture2D MakeDisc(string name, bool soft)
    {
        const int size = 64;
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float a = soft ? MathF.Pow(Math.Clamp(1f - d * d, 0f, 1f), 2f) : Math.Clamp((1f - d) * r, 0f, 1f);
            t.SetPixel(x, y, new Color(1, 1, 1, a));
        }
        t.Apply();
        return t;
    }
}
