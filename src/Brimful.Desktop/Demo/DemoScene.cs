using System.Numerics;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Scenes;

namespace Brimful.Desktop.Demo;

/// <summary>
/// A scene that shows the window's parts working together: a ball falling onto a polygon, liquid blobs
/// merged by an alpha threshold, a line drawn with the mouse (and one drawn by script so a screenshot shows
/// it), a pulsing button, a Chinese label and a chime when the ball lands.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Obstacle = Color.FromHex("#8D6E63");
    public static readonly Color Water = Color.FromHex("#3FA9F5");
    public static readonly Color Primary = Color.FromHex("#3DDC84");
    public static readonly Color TextOnLight = Color.FromHex("#22305A");

    /// <summary>Where the ground polygon sits and its size, in world units.</summary>
    public static readonly Vector2 GroundCenter = new(0f, -1.2f);
    public static readonly Vector2 GroundSize = new(3.2f, 0.8f);
    public static readonly Vector2 ButtonCenter = new(0f, -4.1f);

    /// <summary>Soft blobs drawn into the liquid target, close enough to merge into one surface.</summary>
    public static readonly Vector2[] Blobs = [new(-2.0f, 1.6f), new(-1.7f, 1.6f), new(-1.4f, 1.6f), new(-1.1f, 1.6f), new(-1.25f, 1.85f), new(-1.55f, 1.85f)];
    public const float BlobSize = 0.5f;
    public const string LiquidTarget = "Liquid";

    /// <summary>The stroke drawn by script; the mouse adds strokes of its own.</summary>
    public static readonly Vector2[] ScriptedStroke = [new(-2.2f, -2.5f), new(-1.1f, -3.1f), new(0f, -2.5f), new(1.1f, -3.1f), new(2.2f, -2.5f)];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(GroundCenter, 0f);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.Sprite = new Sprite(Trapezoid((int)(GroundSize.X * 100), (int)(GroundSize.Y * 100)), name: "ground");
        groundRenderer.Color = Obstacle;

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0.3f, 3.2f, 0f);
        var ballRenderer = ball.AddComponent<SpriteRenderer>();
        ballRenderer.Sprite = new Sprite(BuiltinTextures.Disc, pixelsPerUnit: 100f);
        ballRenderer.Color = Water;
        ballRenderer.SortingOrder = 1;
        var chime = ball.AddComponent<AudioSource>();
        chime.PlayOnAwake = false;
        chime.Clip = Chime();
        var burst = ball.AddComponent<ParticleEffect>();
        burst.Colors = [Color.FromHex("#FFBD1D"), Primary, Water];
        burst.SortingOrder = 2;
        var fall = ball.AddComponent<FallingBall>();
        fall.RestHeight = GroundCenter.Y + GroundSize.Y / 2f + ballRenderer.Sprite.Size.Y / 2f;

        var stroke = new GameObject("Strokes");
        stroke.AddComponent<StrokeDrawer>();

        var button = new GameObject("Button");
        button.Transform.Position = new Vector3(ButtonCenter, 0f);
        var buttonRenderer = button.AddComponent<SpriteRenderer>();
        buttonRenderer.Sprite = new Sprite(RoundedRect(240, 90, 36), name: "button");
        buttonRenderer.Color = Primary;
        buttonRenderer.SortingOrder = 5;
        button.AddComponent<PulsingButton>();

        var liquid = RenderSystem.Instance.GetTarget(LiquidTarget);
        liquid.ClearColor = Water.WithAlpha(0f);
        liquid.AlphaThreshold = 0.45f;
        liquid.SortingOrder = 1;
        var blobSprite = new Sprite(BuiltinTextures.SoftDisc, pixelsPerUnit: BuiltinTextures.SoftDisc.Width / BlobSize);
        foreach (var at in Blobs)
        {
            var blob = new GameObject("Blob");
            blob.Transform.Position = new Vector3(at, 0f);
            var r = blob.AddComponent<SpriteRenderer>();
            r.Sprite = blobSprite;
            r.Color = Water;
            r.TargetName = LiquidTarget;
        }

        var labels = new GameObject("Labels");
        labels.AddComponent<DemoLabels>();
    }

    /// <summary>A solid trapezoid, narrower at the top, drawn into a texture made at run time.</summary>
    private static Texture2D Trapezoid(int width, int height)
    {
        var t = new Texture2D(width, height, "trapezoid");
        int inset = height / 2;
        for (int y = 0; y < height; y++)
        {
            int cut = inset * y / height;
            for (int x = cut; x < width - cut; x++) t.SetPixel(x, y, Color.White);
        }
        t.Apply();
        return t;
    }

    private static Texture2D RoundedRect(int width, int height, int radius)
    {
        var t = new Texture2D(width, height, "rounded-rect");
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float cx = Math.Clamp(x + 0.5f, radius, width - radius), cy = Math.Clamp(y + 0.5f, radius, height - radius);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f)));
        }
        t.Apply();
        return t;
    }

    /// <summary>Two falling bell tones, 0.6 s of 16-bit mono at 22.05 kHz.</summary>
    private static AudioClip Chime()
    {
        const int rate = 22050;
        var samples = new short[rate * 6 / 10];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float tone = MathF.Sin(MathF.Tau * 880f * t) * 0.6f + MathF.Sin(MathF.Tau * 1320f * t) * 0.3f;
            samples[i] = (short)(tone * MathF.Exp(-5f * t) * 20000f);
        }
        return new AudioClip("chime", samples, 1, rate);
    }
}
