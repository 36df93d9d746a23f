using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using Brimful.Game.Level;

namespace Brimful.Game.Editor;

/// <summary>
/// The bar over a test-played custom level: it says the level is played offline (no coins, no level end), shows the
/// stars of a win, and goes back to the editor where it was (Back, or Esc) or plays again (Retry).
/// </summary>
public sealed class TestPlayBar : Component
{
    public const string OfflineNote = "Custom level · played offline: no coins, no level end";

    private Text _note = null!;

    protected override void Start()
    {
        var bar = UiKit.Image(UiKit.Node("Bar", Transform, UiKit.Top, new Vector2(0, -70), new Vector2(1080, 140)), null, Color.FromHex("#FFFFFFD9"));
        UiKit.Button(bar.Transform, "Back", ButtonStyle.Secondary, "EDITOR", new Vector2(0f, 0.5f), new Vector2(20 + 110, 0), new Vector2(220, 96))
            .OnClick.AddListener(BackToEditor);
        UiKit.Button(bar.Transform, "Retry", ButtonStyle.Primary, "RETRY", new Vector2(1f, 0.5f), new Vector2(-20 - 110, 0), new Vector2(220, 96))
            .OnClick.AddListener(() => Runtime.Current.Scenes.LoadScene(CustomLevel.SceneName));
        _note = DialogKit.Line(bar.Transform, "Note", OfflineNote, UiKit.Center, Vector2.Zero, 560, 30);
        _note.Wrap = true;
        CustomLevel.Current.Won += Won;
    }

    protected override void OnDestroy() => CustomLevel.Current.Won -= Won;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) BackToEditor();
    }

    private void Won(int stars)
    {
        _note.Value = string.Create(CultureInfo.InvariantCulture, $"Won with {stars} of 3 stars · offline: no coins, no level end");
        if (EditorRun.Current.Session is { Name: { } name, ReadOnly: false }) EditorRun.Current.Library.RecordStars(name, stars);
    }

    private static void BackToEditor() => EditorScene.Open();
}
