/*
 * Supplies the list of editor steps that the tour runner walks: it calls a step's open action
 * once, then polls its ready check each frame until the screen can be captured. Open actions only
 * queue taps, strokes and keys on one shared scripted pointer, so nearly all ready checks first
 * wait for that queue to drain and then look at the live document or widgets. Steps build on the
 * level, selection and scene left by the ones before, so their order matters.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;
using Brimful.Game.Editor;
using Brimful.Game.Level;

namespace Brimful.Desktop.Tour;

/// <summary>
/// The editor's tour (<c>--editor-tour FOLDER</c>), played by a scripted pointer in the real window: a level built
/// from nothing (a glass on a pedestal, a peg, a tap, the hint), proved, saved, shared as a code, imported into a new
/// level and played offline, then back in the editor where it was.
/// </summary>
public static class EditorTourSteps
{
    private const string LevelName = "Peg ramp";
    /// <summary>
    /// 14400 frames, four minutes at 60 Hz, allowed separately to the step that catches the proof
    /// running and to the one that waits for its end.
    /// </summary>
    private const int ProofFrames = 60 * 240;
    private const int WinFrames = 1800;

    // The glass stands high on a pedestal; the only support for a line is the peg behind the stream.
    private static readonly Vector2 GlassAt = new(-1.9f, -0.4f);
    private static readonly Vector2[] Hint = [new(2.6f, 2.6f), new(2.0f, 2.55f), new(-1.55f, 0.45f)];

    /// <summary>
    /// Installed on first use, not when the step list is built, and then shared so that all input
    /// goes through one queue.
    /// </summary>
    private static ScriptedInputSource? _input;
    private static ScriptedInputSource Pointer => _input ??= ScriptedInputSource.Install();

    /// <summary>
    /// Looked up on each use because test play leaves the editor's scene; a kept reference would
    /// not follow the editor that is there on return.
    /// </summary>
    private static LevelEditor? Editor => GameObject.FindObjectOfType<LevelEditor>();
    private static LevelDocument Document => Editor!.Session.Document;
    private static bool Idle => Pointer.PendingFrames == 0;

    /// <summary>
    /// Must stay below the fields above: static initialisers run in textual order, and the glass
    /// step copies its position while this list is built. The lambdas read their state only when
    /// they run.
    /// </summary>
    public static IReadOnlyList<TourStep> All { get; } =
    [
        new("editor-new", () => EditorScene.Open(), Ready: () => Editor != null),
        new("editor-palette", () => Tap("PIECES"), Ready: () => Idle && Shown("Palette")),
        Place("editor-glass", "GLASS", GlassAt),
        Place("editor-pedestal", "WALL", new Vector2(-1.9f, -2.9f)),
        // The wall (0.2 × 2) dragged by its square handle into a pedestal 1.6 × 3.3 wide and high.
        new("editor-scaled", () => DragLocal("Wall", new Vector2(0.18f, 1.08f), new Vector2(0.18f * 8, 1.08f * 1.65f)),
            Ready: () => Idle && SceneEntry.Scale(Document.Find("Wall")!).X > 1.5f),
        Place("editor-peg", "LEDGE", new Vector2(2.5f, 2.2f)),
        new("editor-peg-scaled", () => DragLocal("Ledge", new Vector2(0.78f, 0.18f), new Vector2(0.78f * 0.36f, 0.18f * 1.5f)),
            Ready: () => Idle && SceneEntry.Scale(Document.Find("Ledge")!).X < 0.6f),
        Place("editor-tap", "WATER_TAP", new Vector2(1.3f, 3.2f)),
        new("editor-hint", () =>
        {
            Tap("HINT");
            Pointer.Wait(2);
            DrawWorld(Hint);
        }, Ready: () => Idle && Document.Hint.Count >= 2),
        new("editor-proving", () => Tap("PROVE"), Frames: 1, Ready: () => Idle && Editor!.IsProving && Fill() >= 0.3f, Timeout: ProofFrames),
        new("editor-proved", () => { }, Ready: () => !Editor!.IsProving && Text("Proof").Length > 0, Timeout: ProofFrames),
        new("editor-saved", () =>
        {
            // The name field is tapped first so that the typed text goes into it before the save
            // button is pressed.
            Tap("Name");
            Pointer.Type(LevelName);
            Tap("SAVE");
        }, Ready: () => Idle && EditorRun.Current.Library.Exists(LevelName)),
        new("editor-shared", () => Tap("SHARE"), Ready: () => Idle && Editor!.Status.StartsWith("Share code copied", StringComparison.Ordinal)),
        new("editor-my-levels", () => Tap("LEVELS"), Ready: () => Idle && Shown("MyLevels")),
        new("editor-new-level", () => Tap("NEW"), Ready: () => Idle && Document.Objects.Count == 0),
        new("editor-imported", () => Tap("IMPORT"), Ready: () => Idle && Document.Objects.Count > 0),
        new("editor-test-play", () => Pointer.KeyPress(Key.F5), Ready: () => Idle && CustomLevel.IsPlaying && GameObject.FindObjectOfType<TestPlayBar>() != null
            && GameObject.FindObjectOfType<GameManager>()?.Creator != null),
        new("editor-test-play-won", () => DrawWorld(Hint), Ready: () => Idle && Note().StartsWith("Won", StringComparison.Ordinal), Timeout: WinFrames),
        new("editor-back", () => Tap("Back"), Ready: () => Idle && Editor != null && Document.Objects.Count > 0),
    ];

    /// <summary>
    /// Queues the whole placement in one go, so the item's screen position is worked out before a
    /// queued tap has opened the palette.
    /// </summary>
    private static TourStep Place(string name, string item, Vector2 at) => new(name, () =>
    {
        if (!Shown("Palette")) Tap("PIECES");
        Pointer.Wait(2);
        Tap(item);
        Pointer.Wait(2);
        Pointer.Tap(Input.WorldToScreen(at));
    }, Ready: () => Idle && Document.Selection.Count == 1);

    private static void Tap(string widget) => Pointer.Tap(Input.WorldToScreen(Centre(Widget(widget))));

    /// <summary>
    /// Searches inactive objects too, since a widget may be located while its panel is still
    /// closed. The first match in the hierarchy wins, and an unknown name throws.
    /// </summary>
    private static GameObject Widget(string name)
    {
        var root = GameObject.FindObjectOfType<Canvas>()!;
        return root.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject;
    }

    private static Vector2 Centre(GameObject widget)
    {
        var corners = RectTransform.Of(widget).GetWorldCorners();
        return (corners[0] + corners[2]) / 2f;
    }

    private static bool Shown(string widget) => Widget(widget).ActiveInHierarchy;

    private static string Text(string widget) => Widget(widget).GetComponent<Text>()!.Value;

    /// <summary>
    /// Empty outside test play, so the check for a win simply stays false.
    /// </summary>
    private static string Note() => GameObject.FindObjectOfType<TestPlayBar>() is { } bar ? bar.GameObject.GetComponentsInChildren<Text>().First(t => t.Name == "Note").Value : "";

    private static float Fill() => Widget("Fill").GetComponent<Image>()!.FillAmount;

    // A drag from one point to another given in the piece's own frame (its handles sit there).
    private static void DragLocal(string piece, Vector2 from, Vector2 to)
    {
        // The offsets are added without rotation or scale, so they are world units from the
        // centre. For the wall at (-1.9, -2.9), the drag runs from (-1.72, -1.82) to (-0.46,
        // -1.118).
        var centre = SceneEntry.Position(Document.Find(piece)!);
        DrawWorld([centre + from, centre + (from + to) / 2, centre + to]);
    }

    private static void DrawWorld(IReadOnlyList<Vector2> world)
    {
        var screen = new List<Vector2> { Input.WorldToScreen(world[0]) };
        for (int i = 1; i < world.Count; i++)
        {
            // Samples lie at most 0.1 world units apart: the hint's first segment, about 0.602
            // long, gives 7 steps and its second, about 4.12, gives 42, so 50 points with the
            // start.
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(world[i - 1], world[i]) / 0.1f));
            for (int s = 1; s <= steps; s++) screen.Add(Input.WorldToScreen(Vector2.Lerp(world[i - 1], world[i], s / (float)steps)));
        }
        Pointer.Drag(screen);
    }
}
