using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>A corner of a drawn triangle: world position, texture coordinate (v up, 0..1) and tint.</summary>
public record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A run of text to draw: its box in world units, the font size in world units, its colour runs, and an
/// outline around the glyphs <see cref="OutlineWidth"/> world units wide (none at 0). Lines are already broken.
/// </summary>
public sealed record TextCommand(string Text, Vector2 BoxMin, Vector2 BoxMax, float FontSize, Color Color, TextAlign Align,
    string? Font = null, float Alpha = 1f, IReadOnlyList<(string Text, Color Color)>? Runs = null,
    Color OutlineColor = default, float OutlineWidth = 0f);

/// <summary>
/// One frame's drawing for one pass (the world, then the UI over it), in draw order. Everything but text is
/// textured triangles; consecutive triangles of the same texture form one batch, which the backend draws in
/// one call. Building the list is the engine's job, so it is the same headless and in the window, and
/// <see cref="DrawCalls"/> counts what the backend will issue.
/// </summary>
public sealed class DrawList
{
    public readonly record struct Batch(Texture2D? Texture, int Start, int Count, TextCommand? Text);

    private Vertex[] _vertices = new Vertex[4096];
    private readonly List<Batch> _batches = new();
    private int _count;

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _count);
    public IReadOnlyList<Batch> Batches => _batches;
    public int DrawCalls => _batches.Count;
    public int TriangleCount => _count / 3;

    public void Clear()
    {
        _count = 0;
        _batches.Clear();
    }

    /// <summary>Adds one triangle; <paramref name="texture"/> none draws the vertex colours only.</summary>
    public void AddTriangle(Texture2D? texture, in Vertex a, in Vertex b, in Vertex c)
    {
        Reserve(3);
        _vertices[_count] = a;
        _vertices[_count + 1] = b;
        _vertices[_count + 2] = c;
        Extend(texture, 3);
    }

    /// <summary>Adds a quad with corners in order bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Reserve(6);
        var v0 = new Vertex(p0, uvMin, color);
        var v1 = new Vertex(p1, new Vector2(uvMax.X, uvMin.Y), color);
        var v2 = new Vertex(p2, uvMax, color);
        var v3 = new Vertex(p3, new Vector2(uvMin.X, uvMax.Y), color);
        _vertices[_count] = v0; _vertices[_count + 1] = v1; _vertices[_count + 2] = v2;
        _vertices[_count + 3] = v0; _vertices[_count + 4] = v2; _vertices[_count + 5] = v3;
        Extend(texture, 6);
    }

    /// <summary>Adds an axis-aligned quad of a solid colour.</summary>
    public void AddRect(Vector2 min, Vector2 max, Color color) =>
        AddQuad(null, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), Vector2.Zero, Vector2.One, color);

    /// <summary>Adds a sprite drawn with <paramref name="world"/> (local units are world units before the transform).</summary>
    public void AddSprite(Sprite sprite, in Matrix3x2 world, Color color, bool flipX = false, bool flipY = false)
    {
        var (min, max) = sprite.Bounds;
        var tex = sprite.Texture;
        var uvMin = new Vector2((float)sprite.Rect.X / tex.Width, (float)sprite.Rect.Y / tex.Height);
        var uvMax = new Vector2((float)(sprite.Rect.X + sprite.Rect.Width) / tex.Width, (float)(sprite.Rect.Y + sprite.Rect.Height) / tex.Height);
        if (flipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (flipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        AddQuad(tex,
            Vector2.Transform(min, world), Vector2.Transform(new Vector2(max.X, min.Y), world),
            Vector2.Transform(max, world), Vector2.Transform(new Vector2(min.X, max.Y), world),
            uvMin, uvMax, color);
    }

    public void AddText(TextCommand text) => _batches.Add(new Batch(null, _count, 0, text));

    private void Reserve(int n)
    {
        if (_count + n > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + n));
    }

    private void Extend(Texture2D? texture, int n)
    {
        int last = _batches.Count - 1;
        if (last >= 0 && _batches[last].Text == null && _batches[last].Texture == texture)
            _batches[last] = _batches[last] with { Count = _batches[last].Count + n };
        else _batches.Add(new Batch(texture, _count, n, null));
        _count += n;
    }
}
