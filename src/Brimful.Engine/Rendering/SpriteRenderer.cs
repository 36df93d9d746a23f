/*
 * Bounds and drawing both use the step-blended matrix, so the view test matches where the sprite
 * is drawn.
 */
using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (Sprite == null || Color.A <= 0f) return false;
        var (lo, hi) = Sprite.Bounds;
        (min, max) = TransformedBounds(lo, hi, DrawMatrix);
        return true;
    }

    /// <summary>
    /// The sprite is non-null here because Emit is called only when visible, and TryGetBounds
    /// returns false without one.
    /// </summary>
    protected internal override void Emit(DrawList list) => list.AddSprite(Sprite!, DrawMatrix, Color, FlipX, FlipY);
}
