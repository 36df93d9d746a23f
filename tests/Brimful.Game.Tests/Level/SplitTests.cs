using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tests;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>Shattering a sprite by a tap, in the physics world.</summary>
public sealed class SplitTests : EngineTestBase
{
    private const int W = 48, H = 40;
    private readonly ScriptedInputSource _pointer;

    public SplitTests() => _pointer = ScriptedInputSource.Install();

    // Every pixel opaque and holding its own index, so a piece's pixels tell where they came from.
    private static Texture2D Picture(int width = W, int height = H)
    {
        var tex = new Texture2D(width, height, "pane");
        for (int i = 0; i < width * height; i++) tex.Pixels[i] = 0xFF000000 | (uint)i;
        tex.Apply();
        return tex;
    }

    private Split Pane(Vector3 at, float angle, float scale, int radiateNum, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var go = new GameObject("pane");
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sprite = new Sprite(Picture(), pixelsPerUnit: pixelsPerUnit);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        go.AddComponent<PolygonCollider2D>().SetPathsFromSprite(sprite);
        var split = go.AddComponent<Split>();
        split.radiateNum = radiateNum;
        Frames();
        return split;
    }

    /// <summary>The world centre of pixel (column, row) of a picture placed by <paramref name="t"/>.</summary>
    private static Vector2 PixelCentre(Transform t, int width, int height, int column, int row)
    {
        float pixelsPerUnit = t.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.PixelsPerUnit;
        var local = new Vector2(column + 0.5f - width / 2f, row + 0.5f - height / 2f) / pixelsPerUnit * new Vector2(t.LossyScale.X, t.LossyScale.Y);
        float a = t.Rotation * MathF.PI / 180f;
        var rotated = new Vector2(local.X * MathF.Cos(a) - local.Y * MathF.Sin(a), local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
        return new Vector2(t.Position.X, t.Position.Y) + rotated;
    }

    /// <summary>Presses on pixel (column, row) and runs the frame of the press: pieces exist, no physics step has moved them.</summary>
    private void PressOn(Split target, int column, int row)
    {
        _pointer.Tap(Input.WorldToScreen(PixelCentre(target.Transform, target.w, target.h, column, row)));
        Frames();
    }

    // The shatter draws from the runtime's seeded random and nothing else in these fixtures does, so a fresh
    // generator with the same seed replays its cracks.
    private static List<SpriteShatter.Area> Replay(int radiateNum, int column, int row)
    {
        var random = new Random(1234);
        var mask = SpriteShatter.CrackMask(W, H, column, row, SpriteShatter.CrackAngles(random, radiateNum), 15, random);
        return SpriteShatter.Areas(mask, W, H);
    }

    private static Split[] Pieces(Split? except = null) =>
        GameObject.FindObjectsOfType<Split>().Where(s => s != except && !s.GameObject.IsDestroyed).ToArray();

    /// <summary>The source pixel indices a piece holds (its opaque pixels), each with its place in the piece's picture.</summary>
    private static List<(int Source, int Column, int Row)> Held(Split piece)
    {
        var tex = piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var held = new List<(int, int, int)>();
        for (int row = 0; row < tex.Height; row++)
            for (int col = 0; col < tex.Width; col++)
            {
                uint p = tex.Pixels[row * tex.Width + col];
                if (p >> 24 != 0) held.Add(((int)(p & 0xFFFFFF), col, row));
            }
        return held;
    }

    // Rasterised art holds more pixels per unit than 100 (a pane's SVG is rasterised 256 pixels wide for 1.2 units).
    // The pane is scaled so that a source pixel covers the same world size either way: a tap lands on whole screen
    // pixels, which must stay smaller than a source pixel for the tapped pixel to be the one aimed at.
    [Theory]
    [InlineData(100f)]
    [InlineData(213.33f)]
    public void A_tap_makes_separate_bodies_where_the_picture_was_and_drops_small_areas(float pixelsPerUnit)
    {
        float scale = 2 * pixelsPerUnit / Sprite.DefaultPixelsPerUnit;
        var pane = Pane(new Vector3(1, 2, 0), 30, scale, radiateNum: 5, pixelsPerUnit);
        var source = pane.GameObject.AddComponent<Rigidbody2D>();
        source.GravityScale = 0;
        source.Velocity = new Vector2(0.5f, -0.25f);
        var expected = Replay(5, 24, 20);
        Assert.Contains(expected, a => a.Pixels.Count <= SpriteShatter.SmallestDroppedArea);   // the fixture has one to drop
        var kept = expected.Where(a => a.Pixels.Count > SpriteShatter.SmallestDroppedArea).ToList();

        PressOn(pane, 24, 20);

        Assert.True(pane.GameObject.IsDestroyed);
        var pieces = Pieces(pane);
        Assert.Equal(kept.Count, pieces.Length);
        foreach (var piece in pieces)
        {
            var held = Held(piece);
            Assert.Single(kept, a => a.Pixels.Order().SequenceEqual(held.Select(p => p.Source).Order()));

            var t = piece.Transform;
            Assert.Equal(("sprite", "sprites"), (piece.GameObject.Name, t.Parent!.GameObject.Name));
            Assert.Equal(new Vector3(scale, scale, 1), t.LocalScale);
            Assert.Equal(30f, t.Rotation, 3);
            // Each pixel sits where it sat in the source, give or take the pixel per axis that the truncated centre
            // offset costs (a source pixel is 0.02 units at these scales), measured along the source's own axes.
            var pieceSprite = piece.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.Equal(pixelsPerUnit, pieceSprite.PixelsPerUnit);
            var tex = pieceSprite.Texture;
            foreach (var (index, col, row) in held)
            {
                var moved = PixelCentre(t, tex.Width, tex.Height, col, row) - PixelCentre(pane.Transform, W, H, index % W, index / W);
                var along = Vector2.Transform(moved, Matrix3x2.CreateRotation(-30 * MathF.PI / 180f));
                Assert.True(MathF.Abs(along.X) <= 0.0201f && MathF.Abs(along.Y) <= 0.0201f, $"pixel {index} moved by {along}");
            }

            var collider = piece.GetComponent<PolygonCollider2D>()!;
            Assert.Equal(("m", 0.3f, 0.6f), (collider.SharedMaterial!.Name, collider.SharedMaterial.Bounciness, collider.SharedMaterial.Friction));
            var body = piece.GetComponent<Rigidbody2D>()!;
            Assert.Same(body, collider.AttachedRigidbody);
            Assert.Equal(source.Velocity, body.Velocity);
            Assert.Equal((5, 15), (piece.radiateNum, piece.changeAngle));
        }

        // In the world each piece is a dynamic body of its own: gravity pulls every one down.
        var before = pieces.Select(p => p.Transform.Position.Y).ToArray();
        Frames(10);
        Assert.All(pieces.Zip(before), p => Assert.True(p.First.Transform.Position.Y < p.Second));
    }

    [Fact]
    public void Pieces_take_their_share_of_twice_the_source_mass_or_of_20()
    {
        var withBody = Pane(new Vector3(-2, 0, 0), 0, 1, radiateNum: 5);
        withBody.GameObject.AddComponent<Rigidbody2D>().Mass = 3;
        Frames();
        PressOn(withBody, 24, 20);
        var bare = Pane(new Vector3(2, 0, 0), 0, 1, radiateNum: 5);
        PressOn(bare, 24, 20);
        Frames();

        foreach (var piece in Pieces())
        {
            float share = Held(piece).Count / (float)(W * H);
            float expected = piece.Transform.Position.X < 0 ? share * 3 * 2 : share * 20;
            Assert.Equal(expected, piece.GetComponent<Rigidbody2D>()!.Mass, 3);
        }
    }

    [Fact]
    public void A_piece_shatters_again_and_its_neighbours_stay()
    {
        var pane = Pane(Vector3.Zero, 0, 1, radiateNum: 5);
        PressOn(pane, 24, 20);
        var first = Pieces(pane);
        Frames();

        // The largest piece, pressed near its middle on a pixel well inside it, so the cracks cut it up and no
        // neighbour's outline takes the tap too.
        var big = first.MaxBy(p => Held(p).Count)!;
        var tex = big.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var inside = Held(big).OrderBy(p => Math.Abs(p.Column - tex.Width / 2) + Math.Abs(p.Row - tex.Height / 2)).First(p => Enumerable.Range(-3, 7).All(d =>
            p.Column + d >= 0 && p.Column + d < tex.Width && p.Row + d >= 0 && p.Row + d < tex.Height
            && tex.Pixels[(p.Row + d) * tex.Width + p.Column] >> 24 != 0 && tex.Pixels[p.Row * tex.Width + p.Column + d] >> 24 != 0));
        var pixelsBefore = Held(big).Select(p => p.Source).ToHashSet();
        PressOn(big, inside.Column, inside.Row);

        Assert.True(big.GameObject.IsDestroyed);
        Assert.All(first.Where(p => p != big), p => Assert.False(p.GameObject.IsDestroyed));
        var second = Pieces().Except(first).ToArray();
        Assert.True(second.Length >= 2, $"{second.Length} pieces");
        // The new pieces hold parts of the old one's picture, none twice.
        var held = second.SelectMany(p => Held(p).Select(h => h.Source)).ToList();
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.Subset(pixelsBefore, held.ToHashSet());
    }

    [Theory]
    [InlineData(3, 7, -1, 21, 1)]   // no crack inside: the whole picture, 21 pixels
    [InlineData(3, 7, 1, 20, 0)]    // the centre pixel is a crack: 20 left, too small
    [InlineData(2, 11, 1, 21, 1)]
    public void Areas_of_20_pixels_or_fewer_leave_no_piece(int width, int height, int centre, int area, int pieces)
    {
        var go = new GameObject("chip");
        var sprite = new Sprite(Picture(width, height));
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        var split = go.AddComponent<Split>();
        split.radiateNum = 0;
        Frames();

        split.CreateSprites(centre, centre);
        Frames();

        Assert.True(go.IsDestroyed);
        Assert.Equal(pieces, Pieces(split).Length);
        Assert.All(Pieces(split), p => Assert.Equal(area, Held(p).Count));
    }

    [Fact]
    public void A_sprite_without_readable_pixels_logs_once_and_ignores_taps()
    {
        var go = new GameObject("blank");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        go.AddComponent<Split>();
        using (var lines = new LogLines())
        {
            Frames();
            _pointer.Tap(Input.WorldToScreen(Vector2.Zero));
            Frames(3);
            Assert.Equal(1, lines.Count(LogLevel.Error, "图片不可读！请勾选图片属性中的Read/Write Enabled选项."));
        }

        Assert.False(go.IsDestroyed);
        Assert.Null(GameObject.Find("sprites"));
    }
}
