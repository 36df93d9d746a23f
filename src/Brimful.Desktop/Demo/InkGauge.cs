using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Desktop.Demo;

/// <summary>
/// A bar showing the ink left, painted into its own texture: the pixels are rewritten (and the texture
/// applied, so the window uploads it again) only when the level changes.
/// </summary>
public sealed class InkGauge : Component
{
    public const int PixelWidth = 24, PixelHeight = 160;
    public static readonly Color Empty = Color.FromHex("#E3EAF3");

    private readonly Texture2D _texture = new(PixelWidth, PixelHeight, "ink-gauge");
    private int _shownRows = -1;

    protected override void Awake()
    {
        var renderer = GameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(_texture, name: "ink-gauge");
        renderer.SortingOrder = 4;
        Paint();
    }

    protected override void Update() => Paint();

    private void Paint()
    {
        float left = GameObject.Find("Strokes")?.GetComponent<StrokeDrawer>()?.InkLeft ?? 1f;
        int rows = (int)MathF.Round(left * PixelHeight);
        if (rows == _shownRows) return;
        _shownRows = rows;
        for (int y = 0; y < PixelHeight; y++)
        {
            var c = y < rows ? DemoScene.Ink : Empty;
            for (int x = 0; x < PixelWidth; x++) _texture.SetPixel(x, y, c);
        }
        _texture.Apply();
    }
}
