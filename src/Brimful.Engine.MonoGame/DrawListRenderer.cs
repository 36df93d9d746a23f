using Brimful.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Brimful.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// Executes the engine's draw lists: the render targets first, then the world pass and the UI pass inside the
/// letterboxed camera frame. Each triangle batch is one draw call with its texture; text batches go through
/// the font library.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    // Blobs accumulate coverage in alpha while the colour keeps the clear colour's hue at the soft edges.
    private static readonly BlendState Accumulate = new()
    {
        ColorSourceBlend = Blend.SourceAlpha, ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly BasicEffect _basic;
    private readonly AlphaTestEffect _alphaTest;
    private readonly SpriteBatch _spriteBatch;
    private readonly XnaTexture _white;
    private readonly Dictionary<RenderTexture, RenderTarget2D> _targets = new();
    // Where each target's content lies this frame, in world units: a target is laid over only that part of the frame.
    private readonly Dictionary<RenderTexture, (Vector2 Min, Vector2 Max)> _drawnAreas = new();
    private readonly VertexPositionColorTexture[] _area = new VertexPositionColorTexture[6];
    private readonly Dictionary<byte, BlendState> _constantOpacity = new();
    private readonly DrawList _background = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private XnaColor[] _readback = [];
    private uint[] _readbackRows = [];

    public DrawListRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _fonts = fonts;
        _textures = new TextureCache(device);
        _basic = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
        _spriteBatch = new SpriteBatch(device);
        _white = new XnaTexture(device, 1, 1);
        _white.SetData([XnaColor.White]);
    }

    /// <summary>Draws a frame of <paramref name="system"/> into the current back buffer of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(RenderSystem system, int width, int height)
    {
        var view = system.View;
        var frame = Camera.Letterbox(width, height);
        var viewport = new Viewport((int)MathF.Round(frame.X), (int)MathF.Round(frame.Y), (int)MathF.Round(frame.Width), (int)MathF.Round(frame.Height));
        var projection = Matrix.CreateOrthographicOffCenter(view.Min.X, view.Max.X, view.Min.Y, view.Max.Y, -1f, 1f);

        // A target nothing drew into this frame is not laid over the world: it needs no pass unless its pixels are asked for.
        foreach (var target in system.Targets)
            if (target.Content.Vertices.Length > 0 || target.ReadbackPending) DrawTarget(target, view, viewport, projection);

        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(ToXna(view.Letterbox));
        _device.Viewport = viewport;
        _basic.Projection = projection;
        _alphaTest.Projection = projection;

        _background.Clear();
        view.AddBackground(_background, viewport.Width, viewport.Height);
        DrawList(_background, system, view, viewport, BlendState.NonPremultiplied);
        DrawList(system.WorldPass, system, view, viewport, BlendState.NonPremultiplied);
        DrawList(system.UiPass, system, view, viewport, BlendState.NonPremultiplied);
        _textures.EndFrame();
    }

    private void DrawTarget(RenderTexture target, CameraView view, Viewport frame, Matrix projection)
    {
        int w = target.Width > 0 ? target.Width : Math.Max(1, (int)MathF.Round(frame.Width * target.Resolution));
        int h = target.Height > 0 ? target.Height : Math.Max(1, (int)MathF.Round(frame.Height * target.Resolution));
        if (!_targets.TryGetValue(target, out var rt) || rt.Width != w || rt.Height != h)
        {
            rt?.Dispose();
            _targets[target] = rt = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(rt);
        _device.Clear(ToXna(target.ClearColor));
        _basic.Projection = projection;
        DrawList(target.Content, null, default, new Viewport(0, 0, w, h), Accumulate);
        _device.SetRenderTarget(null);
        // Sampling between texels reaches one texel beyond the content: two more keep the surface's edge whole.
        _drawnAreas[target] = DrawnArea(target.Content.Vertices, 2f * (2f * view.HalfHeight / h));
        if (target.ReadbackPending) Readback(target, rt);
    }

    private static (Vector2 Min, Vector2 Max) DrawnArea(ReadOnlySpan<Vertex> vertices, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min - new Vector2(margin), max + new Vector2(margin));
    }

    private void Readback(RenderTexture target, RenderTarget2D rt)
    {
        int w = rt.Width, h = rt.Height;
        if (_readback.Length < w * h)
        {
            _readback = new XnaColor[w * h];
            _readbackRows = new uint[w * h];
        }
        rt.GetData(_readback, 0, w * h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            _readbackRows[(h - 1 - y) * w + x] = _readback[y * w + x].PackedValue;
        target.CompleteReadback(w, h, _readbackRows.AsSpan(0, w * h));
    }

    private void DrawList(DrawList list, RenderSystem? system, CameraView view, Viewport viewport, BlendState blend)
    {
        var src = list.Vertices;
        if (_vertices.Length < src.Length) _vertices = new VertexPositionColorTexture[Math.Max(src.Length, _vertices.Length * 2)];
        for (int i = 0; i < src.Length; i++)
        {
            ref readonly var v = ref src[i];
            _vertices[i] = new VertexPositionColorTexture(new Vector3(v.Position.X, v.Position.Y, 0f), ToXna(v.Color), new Microsoft.Xna.Framework.Vector2(v.Uv.X, 1f - v.Uv.Y));
        }

        _device.RasterizerState = RasterizerState.CullNone;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Text != null)
            {
                int end = b;
                while (end + 1 < batches.Count && batches[end + 1].Text != null) end++;
                DrawTexts(batches, b, end, view, viewport);
                b = end;
                continue;
            }
            if (batch.Count == 0) continue;
            Effect effect = _basic;
            _device.BlendState = blend;
            var target = batch.Texture != null ? system?.FindTargetByHandle(batch.Texture) : null;
            if (target != null && _targets.TryGetValue(target, out var rt))
            {
                if (target.AlphaThreshold > 0f)
                {
                    // The test sees the coverage times the tint's alpha; the tint's alpha then applies evenly through the blend.
                    var (threshold, opacity) = target.CompositeOf(batch.Texture!);
                    _alphaTest.Texture = rt;
                    _alphaTest.ReferenceAlpha = (int)Math.Clamp(threshold * opacity * 255f, 0f, 254f);
                    _device.BlendState = OpacityBlend(opacity);
                    effect = _alphaTest;
                }
                else _basic.Texture = rt;
            }
            else _basic.Texture = batch.Texture == null ? _white : _textures.Get(batch.Texture);
            var (vertices, start, count) = (_vertices, batch.Start, batch.Count);
            if (target != null && batch.Count == 6 && _drawnAreas.TryGetValue(target, out var area))
            {
                if (!OverArea(_vertices[batch.Start].Color, area, view)) continue;
                (vertices, start) = (_area, 0);
            }
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, start, count / 3);
            }
        }
    }

    /// <summary>
    /// Makes the quad that lays a target over the view cut down to <paramref name="area"/>: everywhere else the target
    /// holds only its clear colour, which the threshold drops, so the frame comes out the same for far fewer pixels.
    /// False when the area is outside the view.
    /// </summary>
    private bool OverArea(XnaColor tint, (Vector2 Min, Vector2 Max) area, CameraView view)
    {
        var (lo, hi) = (Vector2.Max(area.Min, view.Min), Vector2.Min(area.Max, view.Max));
        if (lo.X >= hi.X || lo.Y >= hi.Y) return false;
        var size = view.Max - view.Min;
        Microsoft.Xna.Framework.Vector2 Uv(float x, float y) => new((x - view.Min.X) / size.X, 1f - (y - view.Min.Y) / size.Y);
        var v0 = new VertexPositionColorTexture(new Vector3(lo.X, lo.Y, 0f), tint, Uv(lo.X, lo.Y));
        var v1 = new VertexPositionColorTexture(new Vector3(hi.X, lo.Y, 0f), tint, Uv(hi.X, lo.Y));
        var v2 = new VertexPositionColorTexture(new Vector3(hi.X, hi.Y, 0f), tint, Uv(hi.X, hi.Y));
        var v3 = new VertexPositionColorTexture(new Vector3(lo.X, hi.Y, 0f), tint, Uv(lo.X, hi.Y));
        (_area[0], _area[1], _area[2], _area[3], _area[4], _area[5]) = (v0, v1, v2, v0, v2, v3);
        return true;
    }

    /// <summary>Lays a source over the frame at one opacity whatever its own alpha.</summary>
    private BlendState OpacityBlend(float opacity)
    {
        byte a = (byte)Math.Clamp(MathF.Round(opacity * 255f), 0f, 255f);
        if (a == 255) return BlendState.Opaque;
        if (!_constantOpacity.TryGetValue(a, out var state))
        {
            _constantOpacity[a] = state = new BlendState
            {
                BlendFactor = new XnaColor(a, a, a, a),
                ColorSourceBlend = Blend.BlendFactor, ColorDestinationBlend = Blend.InverseBlendFactor,
                AlphaSourceBlend = Blend.BlendFactor, AlphaDestinationBlend = Blend.InverseBlendFactor,
            };
        }
        return state;
    }

    private void DrawTexts(IReadOnlyList<DrawList.Batch> batches, int first, int last, CameraView view, Viewport viewport)
    {
        var frame = new PixelRect(0, 0, viewport.Width, viewport.Height);
        float ppu = viewport.Height / (2f * view.HalfHeight);
        _spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        // End the batch whatever a text does, so one bad frame cannot leave it open for every frame after.
        try
        {
            for (int i = first; i <= last; i++) TextLayout.Draw(_spriteBatch, _fonts, batches[i].Text!, view, frame, ppu);
        }
        finally { _spriteBatch.End(); }
    }

    internal static XnaColor ToXna(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var rt in _targets.Values) rt.Dispose();
        _textures.Dispose();
        _basic.Dispose();
        _alphaTest.Dispose();
        foreach (var state in _constantOpacity.Values) state.Dispose();
        _spriteBatch.Dispose();
        _white.Dispose();
    }
}
