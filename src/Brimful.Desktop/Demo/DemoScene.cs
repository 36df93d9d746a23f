using System.Numerics;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Engine.Scenes;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;

namespace Brimful.Desktop.Demo;

/// <summary>
/// A scene that shows the window's parts working together: a ball falling onto a polygon (and more balls
/// from the button), liquid blobs merged by an alpha threshold and read back once, lines drawn with the
/// mouse that balls land on (one drawn by script so a screenshot shows it), an ink gauge painted at run
/// time, a breathing button, a Chinese label, and a chime with a burst when a ball lands.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string Hint = "画一条线，让水流进杯子";
    public const string ButtonText = "开始";

    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Obstacle = Color.FromHex("#8D6E63");
    public static readonly Color Water = Color.FromHex("#3FA9F5");
    public static readonly Color Primary = Color.FromHex("#3DDC84");
    public static readonly Color TextOnLight = Color.FromHex("#22305A");

    /// <summary>Where the ground polygon sits and its size, in world units; its top is narrower by half its height.</summary>
    public static readonly Vector2 GroundCenter = new(0f, -1.2f);
    public static readonly Vector2 GroundSize = new(3.2f, 0.8f);
    public static readonly Vector2 BallStart = new(0.3f, 3.2f);
    public const float BallRadius = 0.32f;
    public static readonly Vector2 ButtonCenter = new(0f, -4.1f);
    public static readonly Vector2 ButtonSize = new(2.4f, 0.9f);
    public static readonly Vector2 HintCenter = new(0f, 3.85f);
    public static readonly Vector2 HintSize = new(5.2f, 0.5f);
    /// <summary>Centre of the ink gauge, 0.24 × 1.6 world units.</summary>
    public static readonly Vector2 GaugeCenter = new(2.4f, 2.2f);

    /// <summary>Soft blobs drawn into the liquid target, close enough to merge into one surface.</summary>
    public static readonly Vector2[] Blobs = [new(-2.0f, 1.6f), new(-1.7f, 1.6f), new(-1.4f, 1.6f), new(-1.1f, 1.6f), new(-1.25f, 1.85f), new(-1.55f, 1.85f)];
    public const float BlobSize = 0.5f;
    public const string LiquidTarget = "Liquid";

    /// <summary>The stroke drawn by script; the mouse adds strokes of its own.</summary>
    public static readonly Vector2[] ScriptedStroke = [new(-2.2f, -2.5f), new(-1.1f, -3.1f), new(0f, -2.5f), new(1.1f, -3.1f), new(2.2f, -2.5f)];

    private static readonly Lazy<AudioClip> ChimeClip = new(Chime);

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(GroundCenter, 0f);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.Sprite = new Sprite(Trapezoid((int)(GroundSize.X * 100), (int)(GroundSize.Y * 100)), name: "ground");
        groundRenderer.Color = Obstacle;
        ground.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var h = GroundSize / 2f;
        ground.AddComponent<PolygonCollider2D>().Points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X - h.Y, h.Y), new(-h.X + h.Y, h.Y)];

        SpawnBall(BallStart);
        BuildLiquid();
        new GameObject("Strokes").AddComponent<StrokeDrawer>();
        var gauge = new GameObject("Ink Gauge");
        gauge.Transform.Position = new Vector3(GaugeCenter, 0f);
        gauge.AddComponent<InkGauge>();
        BuildUi();
    }

    /// <summary>A water-blue ball that falls, bounces a little and chimes on landing.</summary>
    public static GameObject SpawnBall(Vector2 at)
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(at, 0f);
        var renderer = ball.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(BuiltinTextures.Disc, pixelsPerUnit: BuiltinTextures.Disc.Width / (2f * BallRadius));
        renderer.Color = Water;
        renderer.SortingOrder = 1;
        ball.AddComponent<Rigidbody2D>();
        var collider = ball.AddComponent<CircleCollider2D>();
        collider.Radius = BallRadius;
        collider.SharedMaterial = new PhysicsMaterial2D { Friction = 0.6f, Bounciness = 0.2f };
        var chime = ball.AddComponent<AudioSource>();
        chime.PlayOnAwake = false;
        chime.Clip = ChimeClip.Value;
        var burst = ball.AddComponent<ParticleEffect>();
        burst.Colors = [Color.FromHex("#FFBD1D"), Primary, Water];
        burst.SortingOrder = 2;
        ball.AddComponent<LandingChime>();
        return ball;
    }

    private static void BuildLiquid()
    {
        var liquid = RenderSystem.Instance.GetTarget(LiquidTarget);
        liquid.ClearColor = Water.WithAlpha(0f);
        liquid.AlphaThreshold = 0.45f;
        liquid.SortingOrder = 1;
        new GameObject("Liquid").AddComponent<LiquidReadback>();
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
    }

    private static void BuildUi()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Label(canvas, "Title", "Brimful", new Vector2(0f, 4.55f), new Vector2(5.2f, 0.7f), 0.6f, TextOnLight, FontNames.Title);
        Label(canvas, "Hint", Hint, HintCenter, HintSize, 0.36f, TextOnLight, null);

        // The breathing tween runs on a holder, so the button's own press dip scales on top of it.
        var holder = Widget(canvas.Transform, "Start", ButtonCenter, ButtonSize);
        holder.Transform.ScaleTo(1.06f, 0.8f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(holder.GameObject);
        var face = Widget(holder.Transform, "Face", Vector2.Zero, ButtonSize);
        var image = face.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(RoundedRect(240, 90, 36), name: "button");
        image.Color = Primary;
        var button = face.GameObject.AddComponent<Button>();
        Label(face, "Label", ButtonText, Vector2.Zero, ButtonSize, 0.44f, Color.White, FontNames.Title).RaycastTarget = false;
        button.OnClick.AddListener(() => SpawnBall(new Vector2(-0.8f + 1.6f * Runtime.Current.Random.NextSingle(), 4.5f)));
    }

    private static RectTransform Widget(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(new GameObject(name));
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Text Label(Component parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color, string? font)
    {
        var text = Widget(parent.Transform, name, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlign.MiddleCenter;
        text.Font = font;
        return text;
    }

    /// <summary>A solid trapezoid, narrower at the top by half its height on each side, in a texture made at run time.</summary>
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
