using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Scenes;
using Brimful.Engine.UI;

namespace Brimful.Desktop.Demo;

/// <summary>
/// A developer scene of texts a player or a server can send that are hard to draw: halves of emoji, joiners,
/// marks, right-to-left runs, control characters, colour tags, a very long line. Each is drawn in both faces,
/// as rich and as plain text, so opening it in the window shows the text drawing survives all of them.
/// </summary>
public static class TextSamples
{
    public const string Name = "TextSamples";

    public static readonly IReadOnlyList<string> Hostile =
    [
        "\uD83D",
        "\uDE00Bob",
        "Bob\uD83D",
        "\U0001F600Bob",
        "\U0001F44D\U0001F3FD \U0001F468\u200D\U0001F469\u200D\U0001F467",
        "e\u0301\u0301\u0301 n\u0303",
        "\u05E9\u05DC\u05D5\u05DD \u0645\u0631\u062D\u0628\u0627",
        "a\0b\u0007c\u001B[31m\r\n\t",
        "<color=#00000000>hidden</color><b>",
        "\uFFFF\uFFFE\U0010FFFF",
        new string('W', 10_000),
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        float y = 4.5f;
        foreach (var sample in Hostile)
        {
            foreach (var (font, rich, x) in new (string?, bool, float)[] { (null, true, -1.35f), (FontNames.Title, false, 1.35f) })
            {
                var rect = RectTransform.Of(new GameObject("Sample"));
                rect.SetParent(canvas.Transform, false);
                rect.SizeDelta = new Vector2(2.6f, 0.7f);
                rect.AnchoredPosition = new Vector2(x, y);
                var text = rect.GameObject.AddComponent<Text>();
                text.Value = sample;
                text.RichText = rich;
                text.Font = font;
                text.FontSize = 0.3f;
                text.Wrap = true;
                text.Color = DemoScene.TextOnLight;
            }
            y -= 0.85f;
        }
    }
}
