using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a quad. Its size in world units is the rectangle's size in pixels divided
/// by <see cref="PixelsPerUnit"/> (100 by default); <see cref="Pivot"/> (0..1 of the rectangle) sits at the
/// object's position.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public string Name { get; set; }
    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle in the texture: x, y from the bottom-left, width, height.</summary>
    public (int X, int Y, int Width, int Height) Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    public Sprite(Texture2D texture, (int X, int Y, int Width, int Height)? rect = null, Vector2? pivot = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? (0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds relative to the pivot, in world units: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return (min, min + size);
        }
    }
}
