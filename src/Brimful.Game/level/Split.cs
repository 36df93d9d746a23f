/*
 * Keeps a copy of the sprite's pixel reference and size from Start, tests each press in Update
 * against the object's own collider, and converts a hit into a column and row of the picture.
 * CreateSprites then passes these through SpriteShatter in a fixed order: angles, crack mask,
 * areas, and for each area a texture and an offset. Each piece carries its own Split, which reads
 * that piece's texture, so it can be tapped in turn. While color is null, presses and direct calls
 * do nothing.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// A sprite that shatters when tapped: cracks run from the tapped pixel, and every area between them larger
/// than 20 pixels becomes a piece with an outline collider and a body of proportional mass, where that part of
/// the picture was. Pieces can shatter again; the source object is destroyed.
/// </summary>
public sealed class Split : Component
{
    public int radiateNum = 5;
    public int changeAngle = 15;
    /// <summary>
    /// Indexed row × w + column from the bottom row, so w and h must stay those of the same
    /// texture.
    /// </summary>
    [NonSerialized] public uint[]? color;
    [NonSerialized] public int w, h;

    private Collider2D? _collider;
    // Rasterised art holds more pixels per unit than the default 100: pieces and the tapped pixel use the picture's own.
    private float _pixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        var texture = sprite?.Texture;
        if (texture == null)
        {
            Log.Error("图片不可读！请勾选图片属性中的Read/Write Enabled选项.");
            return;
        }
        color = texture.Pixels;
        w = texture.Width;
        h = texture.Height;
        _pixelsPerUnit = sprite!.PixelsPerUnit;
        _collider = GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        if (color == null || _collider == null || !Input.GetMouseButtonDown(0)) return;
        var p = Input.ScreenToWorld(Input.MousePosition);
        if (!_collider.OverlapPoint(p)) return;
        var position = Transform.Position;
        var scale = Transform.LossyScale;
        float lx = (p.X - position.X) * _pixelsPerUnit / scale.X;
        float ly = (p.Y - position.Y) * _pixelsPerUnit / scale.Y;
        // The negated angle undoes the object's rotation: at 90 degrees, a tap 10 pixels above the
        // centre (lx 0, ly 10) gives x 10, y 0, the picture's right.
        float a = -Transform.Rotation * MathF.PI / 180f;
        float x = lx * MathF.Cos(a) - ly * MathF.Sin(a);
        float y = lx * MathF.Sin(a) + ly * MathF.Cos(a);
        // Column first, then row, counted from the bottom left: the centre of a 100 × 60 picture
        // is (50, 30).
        CreateSprites((int)(w * 0.5f + x), (int)(h * 0.5f + y));
    }

    public void CreateSprites(int center_j, int center_i)
    {
        if (color == null) return;
        var random = Runtime.Current.Random;
        var angles = SpriteShatter.CrackAngles(random, radiateNum);
        var mask = SpriteShatter.CrackMask(w, h, center_j, center_i, angles, changeAngle, random);
        var areas = SpriteShatter.Areas(mask, w, h);

        // Given no parent, so the pieces do not hang under the object destroyed at the end.
        var container = new GameObject("sprites");
        var source = Transform;
        var scale = source.LossyScale;
        float angle = source.Rotation;
        float radians = angle * MathF.PI / 180f;
        var sourceBody = GetComponent<Rigidbody2D>();
        foreach (var area in areas)
        {
            if (area.Pixels.Count <= SpriteShatter.SmallestDroppedArea) continue;
            var material = new PhysicsMaterial2D("m", friction: 0.6f, bounciness: 0.3f);
            var texture = SpriteShatter.PieceTexture(area, color, w);
            var (ox, oy) = SpriteShatter.PieceOffset(area, w, h, _pixelsPerUnit);
            ox *= scale.X;
            oy *= scale.Y;
            // PieceOffset works in the unrotated, unscaled frame, so scale comes first and
            // rotation second: (2, 0) at 90 degrees becomes (0, 2).
            var offset = new Vector2(ox * MathF.Cos(radians) - oy * MathF.Sin(radians), ox * MathF.Sin(radians) + oy * MathF.Cos(radians));

            var piece = new GameObject("sprite");
            piece.Transform.SetParent(container.Transform);
            piece.Transform.Position = source.Position + new Vector3(offset, 0f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            piece.Transform.LocalScale = scale;
            var pieceSprite = new Sprite(texture, pixelsPerUnit: _pixelsPerUnit);
            piece.AddComponent<SpriteRenderer>().Sprite = pieceSprite;
            var collider = piece.AddComponent<PolygonCollider2D>();
            collider.SharedMaterial = material;
            collider.EarClipped = true;
            collider.SetPathsFromSprite(pieceSprite);
            var body = piece.AddComponent<Rigidbody2D>();
            // Counts transparent pixels too, against the whole rectangle: 2500 pixels of 100 × 100
            // give 0.25, hence mass 2 from a source of mass 4, or 5 without a source body.
            float share = area.Pixels.Count / (float)(w * h);
            if (sourceBody != null)
            {
                body.Velocity = sourceBody.Velocity;
                body.Mass = share * sourceBody.Mass * 2f;
            }
            else body.Mass = share * 20f;
            piece.AddComponent<Split>().radiateNum = radiateNum;
        }
        GameObject.Destroy(GameObject);
    }
}
