/*
 * Builds the editor's on-screen controls once, from Start, and keeps references to the ones that
 * change later. Button clicks go straight to the editor's actions, while Refresh, Say and the
 * proof code write back into the stored texts, buttons and fill bar, so BuildControls has to run
 * before any of them. The palette and level list are panels that start hidden and close each other
 * when opened. Choosing a palette item arms it for the next click on the level; choosing a level,
 * a new one or a pack level replaces the session through Switch.
 */
using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using Brimful.Game.Level;

namespace Brimful.Game.Editor;

// The controls: two rows of buttons at the top, the name field, ink and status lines and the proof's bar at the
// bottom, and the palette and "My levels" panels that open over the level.
public sealed partial class LevelEditor
{
    private static readonly Vector2 ButtonSize = new(156, 84);
    private const float ButtonStep = 164;   // six across inside the 48 px side margins
    private const float FontPx = UiKit.Sizes.Small;

    /// <summary>
    /// Null until BuildControls runs; _inkText is set in BuildInkControls, which it calls.
    /// </summary>
    private Text _status = null!, _inkText = null!, _proofText = null!, _gridLabel = null!;
    private Button _undoButton = null!, _redoButton = null!;
    private Image _progressFill = null!;
    private InputField _nameField = null!;
    private GameObject _palettePanel = null!, _levelsPanel = null!, _proofCard = null!;
    private Transform _levelsList = null!;

    private void BuildControls()
    {
        var root = Transform;
        var top = UiKit.Image(UiKit.Node("TopBar", root, UiKit.Top, new Vector2(0, -104), new Vector2(1080, 208)), null, Color.FromHex("#FFFFFFD9"));
        (string Label, ButtonStyle Style, Action Click)[][] rows =
        [
            [("BACK", ButtonStyle.Secondary, Back), ("UNDO", ButtonStyle.Secondary, Undo), ("REDO", ButtonStyle.Secondary, Redo),
             ("GRID ON", ButtonStyle.Secondary, ToggleGrid), ("HINT", ButtonStyle.Secondary, ToggleHint), ("PIECES", ButtonStyle.Primary, () => ShowPalette(!_palettePanel.ActiveSelf))],
            [("PROVE", ButtonStyle.Primary, Prove), ("SAVE", ButtonStyle.Secondary, Save), ("SHARE", ButtonStyle.Secondary, Share),
             ("IMPORT", ButtonStyle.Secondary, Import), ("PLAY", ButtonStyle.Primary, TestPlay), ("LEVELS", ButtonStyle.Secondary, () => ShowLevels(!_levelsPanel.ActiveSelf))],
        ];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                var (label, style, click) = rows[r][c];
                // Columns centre on x = 0: c = 0 gives -410 and c = 5 gives 410. Row 0 sits at y =
                // 48 and row 1 at -48, which leaves 12 px between buttons 84 px high.
                var button = SmallButton(top.Transform, label, style, UiKit.Center, new Vector2((c - 2.5f) * ButtonStep, 48 - r * 96));
                button.OnClick.AddListener(click);
                // These matches go by the label text, so a label changed in the table must change
                // here too; otherwise the field stays null and Refresh fails on it.
                if (label == "UNDO") _undoButton = button;
                if (label == "REDO") _redoButton = button;
                if (label == "GRID ON") _gridLabel = button.Transform.Find("Text")!.GetComponent<Text>()!;
            }
        }

        var bar = UiKit.Image(UiKit.Node("ProofBar", top.Transform, UiKit.Bottom, new Vector2(0, 4), new Vector2(1080, 8)), null, Color.FromHex("#E3EAF3"));
        // ProofJob's progress drives this fill, and starting a proof or switching level sets it
        // back to 0.
        _progressFill = UiKit.Image(UiKit.Stretched("Fill", bar.Transform), null, UiKit.Colors.Primary, ImageType.Filled);
        _progressFill.FillAmount = 0;
        BuildInkControls(root);
        // The verdict on a pale card of its own, so it reads over the pieces under it.
        _proofCard = UiKit.Image(UiKit.Node("ProofCard", root, UiKit.Top, new Vector2(0, -336), new Vector2(1000, 104)), null, Color.FromHex("#FFFFFFE6")).GameObject;
        _proofCard.GetComponent<Image>()!.RaycastTarget = false;
        _proofText = UiKit.Body(_proofCard.Transform, "Proof", "", UiKit.Center, Vector2.Zero, new Vector2(968, 96));
        _proofText.FontSize = UiKit.Px(28);
        // ShowVerdict shows the card only while there is verdict text.
        _proofCard.SetActive(false);

        // Over the floor, so the level above it stays in view.
        var bottom = UiKit.Image(UiKit.Node("BottomBar", root, UiKit.Bottom, new Vector2(0, 48), new Vector2(1080, 96)), null, Color.FromHex("#FFFFFFD9"));
        _nameField = DialogKit.Input(bottom.Transform, "Name", "Name, or a code", new Vector2(0f, 0.5f), new Vector2(20 + 190, 0), new Vector2(380, 76));
        _status = DialogKit.Line(bottom.Transform, "Status", "", new Vector2(1f, 0.5f), new Vector2(-20 - 320, 0), 640, 26, TextAlign.MiddleLeft);
        _status.Wrap = true;
        _status.BestFit = true;
        RectTransform.Of(_status.GameObject).SizeDelta = UiKit.Px(new Vector2(640, 90));

        BuildInspector(root);
        // The PIECES and LEVELS handlers read the panel fields only when clicked, so they can be
        // registered above before the panels exist.
        _palettePanel = BuildPalette(root);
        _levelsPanel = BuildLevelsPanel(root);
    }

    /// <summary>
    /// Sizes are in design pixels, and ButtonSize applies when none is given. The font is set on
    /// the child named "Text", which must exist.
    /// </summary>
    private static Button SmallButton(Transform parent, string label, ButtonStyle style, Vector2 anchor, Vector2 posPx, Vector2? size = null)
    {
        var button = UiKit.Button(parent, label.Replace(' ', '_'), style, label, anchor, posPx, size ?? ButtonSize);
        button.Transform.Find("Text")!.GetComponent<Text>()!.FontSize = UiKit.Px(FontPx);
        return button;
    }

    private GameObject BuildPalette(Transform root)
    {
        const int columns = 3;
        // Rounds up so a part-filled last row gets its height: 10 items give (10 + 2) / 3 = 4 rows
        // and a panel 566 px high.
        int rows = (Palette.Items.Count + columns - 1) / columns;
        var panel = UiKit.Panel(root, "Palette", new Vector2(0, 80), new Vector2(1000, rows * 104 + 150));
        UiKit.Title(panel.Transform, "Title", "Pieces", UiKit.Top, new Vector2(0, -70), 800);
        for (int i = 0; i < Palette.Items.Count; i++)
        {
            var item = Palette.Items[i];
            // Fills left to right, then down. The integer division runs before the multiplication,
            // so i = 4 lands in the middle column of the second row, at (0, -274).
            var button = SmallButton(panel.Transform, item.Label.ToUpperInvariant(), ButtonStyle.Secondary, UiKit.Top,
                new Vector2((i % columns - 1) * 310, -170 - i / columns * 104), new Vector2(290, 88));
            // The item is declared inside the loop, so each handler keeps its own. Arm also closes
            // the palette.
            button.OnClick.AddListener(() => Arm(item));
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Opening closes the level list; closing leaves that list as it is.
    /// </summary>
    private void ShowPalette(bool show)
    {
        _palettePanel.SetActive(show);
        if (show) _levelsPanel.SetActive(false);
    }

    private GameObject BuildLevelsPanel(Transform root)
    {
        var panel = UiKit.Panel(root, "MyLevels", new Vector2(0, 40), new Vector2(1000, 1300));
        UiKit.Title(panel.Transform, "Title", "My levels", UiKit.Top, new Vector2(0, -70), 800);
        SmallButton(panel.Transform, "NEW", ButtonStyle.Primary, UiKit.Bottom, new Vector2(-250, 80), new Vector2(300, 96))
            .OnClick.AddListener(() => Switch(EditorSession.New(EditorRun.Current.Library)));
        SmallButton(panel.Transform, "PACK LEVEL", ButtonStyle.Secondary, UiKit.Bottom, new Vector2(250, 80), new Vector2(300, 96))
            .OnClick.AddListener(OpenPackLevel);
        // Rows hang below this thin node from its top edge, so its height of 10 does not limit
        // them.
        _levelsList = UiKit.Node("List", panel.Transform, UiKit.Top, new Vector2(0, -160), new Vector2(920, 10)).Transform;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>Shows or hides "My levels": the saved levels with their proof badge and best stars, newest list each time.</summary>
    public void ShowLevels(bool show)
    {
        _levelsPanel.SetActive(show);
        if (!show) return;
        _palettePanel.SetActive(false);
        // Iterates over a copy, because destroying rows can change the child collection. Old rows
        // go on each opening, or the new ones would be stacked on them.
        foreach (var row in _levelsList.Children.ToList()) GameObject.Destroy(row.GameObject);
        var levels = EditorRun.Current.Library.List();
        if (levels.Count == 0)
            DialogKit.Line(_levelsList, "Empty", "No levels yet: build one, or import a code.", UiKit.Top, new Vector2(0, -60), 900, FontPx);
        // Rows past MaxListed are left out, and the order is the one the library returns.
        for (int i = 0; i < Math.Min(levels.Count, MaxListed); i++)
        {
            var level = levels[i];
            // The primary style marks the same levels whose badge reads PROVED: the proof must be
            // both current and passed.
            var button = SmallButton(_levelsList, LevelLine(level), level.ProofCurrent && level.Record.Proved ? ButtonStyle.Primary : ButtonStyle.Secondary,
                UiKit.Top, new Vector2(0, -50 - i * 100), new Vector2(900, 88));
            // Opens by name at click time, so the level is loaded from the library then and not
            // taken from this list entry.
            button.OnClick.AddListener(() => Switch(EditorSession.Open(EditorRun.Current.Library, level.Name)));
        }
    }

    /// <summary>
    /// With a 100 px step the ninth row is centred 850 px below the list's top, clear of the NEW
    /// and PACK LEVEL buttons.
    /// </summary>
    private const int MaxListed = 9;

    /// <summary>A row of "My levels": the name, the proof badge and the best stars.</summary>
    public static string LevelLine(SavedLevel level)
    {
        // Currency is tested first, so a level that passed but whose proof is no longer current
        // reads NOT PROVED, not PROVED.
        string badge = !level.ProofCurrent ? "NOT PROVED" : level.Record.Proved ? "PROVED" : "FAILED PROOF";
        return string.Create(CultureInfo.InvariantCulture, $"{level.Name.ToUpperInvariant()}  ·  {badge}  ·  {level.Record.BestStars}/3 STARS");
    }

    // The pack level numbered in the name field (the first one when it holds none) as a read-only starting point.
    private void OpenPackLevel()
    {
        var typed = _nameField.Value.Trim();
        // Only a value made wholly of ASCII digits counts as a number: "12" asks for level 12,
        // while "My level" or an empty field falls back to "1".
        var level = typed.Length > 0 && typed.All(char.IsAsciiDigit) ? typed : "1";
        // Checked before anything is opened, so an unknown number leaves the current session and
        // the open panel untouched.
        if (!LevelRun.PackLevels(Runtime.Current.Options.AssetsDirectory).Contains(level))
        {
            Say($"The pack has no level {level}.");
            return;
        }
        Switch(EditorSession.OpenPack(EditorRun.Current.Library, level, Runtime.Current.Options.AssetsDirectory));
        Say($"Level {level} of the pack: save it under a name of your own.");
    }
}
