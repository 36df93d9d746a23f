using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// The editor screen: the level being edited drawn as it plays (its pieces built from the scene, inert), the
/// selection's outlines and handles over it, and the editor's controls on the canvas this component sits on.
/// Mouse: click a palette piece then the level to place it; click or shift-click to select; drag to move; drag
/// the round handle to turn, the square one to scale. Keys: Ctrl+Z / Ctrl+Y, Delete, arrows, Ctrl+D, Ctrl+S,
/// F5 (test-play), Esc (back).
/// </summary>
public sealed partial class LevelEditor : Component
{
    private EditorSession _session = null!;
    private ProofJob _proof = null!;
    private PaletteItem? _armed;
    private bool _hintMode;

    private LevelDocument Document => _session.Document;

    /// <summary>The line under the controls: what just happened, or what a click will do.</summary>
    public string Status => _status.Value;

    public EditorSession Session => _session;

    protected override void Start()
    {
        var run = EditorRun.Current;
        _session = run.Session ??= EditorSession.New(run.Library);
        _proof = GameObject.AddComponent<ProofJob>();
        _proof.ProgressChanged += p => _progressFill.FillAmount = p;
        _proof.Finished += ProofFinished;
        BuildControls();
        Document.Changed += Refresh;
        Refresh();
        if (run.ShowLevels) ShowLevels(true);
        Say(run.TakeReturnFromPlay() ? "Back from test-play: the level is as you left it."
            : _session.Name is { } name ? $"Editing \"{name}\"."
            : _session.ReadOnly ? "A level of the pack: save it under a name of your own."
            : Document.Objects.Count > 0 ? "An unsaved level: save it to keep it."
            : "A new level: pick a piece, then click where it goes.");
    }

    protected override void OnDestroy()
    {
        Document.Changed -= Refresh;
    }

    protected override void Update()
    {
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        // Keys act only while no text field has them.
        if (_nameField.IsFocused) return;
        if (ctrl && Input.GetKeyDown(Key.Z)) Undo();
        else if (ctrl && Input.GetKeyDown(Key.Y)) Redo();
        else if (ctrl && Input.GetKeyDown(Key.D)) Document.Duplicate();
        else if (ctrl && Input.GetKeyDown(Key.S)) Save();
        else if (Input.GetKeyDown(Key.Delete)) Document.Delete();
        else if (Input.GetKeyDown(Key.F5)) TestPlay();
        else if (Input.GetKeyDown(Key.Escape)) Back();
        else if (Input.GetKeyDown(Key.Left)) Document.Nudge(-1, 0);
        else if (Input.GetKeyDown(Key.Right)) Document.Nudge(1, 0);
        else if (Input.GetKeyDown(Key.Up)) Document.Nudge(0, 1);
        else if (Input.GetKeyDown(Key.Down)) Document.Nudge(0, -1);
        // The wheel turns the selection: a click away from the player turns it anticlockwise by one step.
        if (Input.WheelDelta != 0 && _drag == Drag.None) Document.Rotate(Input.WheelDelta * LevelDocument.RotateStep);
        HandlePointer();
    }

    private void Refresh()
    {
        BuildPreview();
        ShowSelection();
        ShowInspector();
        ShowProof();
        _undoButton.Interactable = Document.CanUndo;
        _redoButton.Interactable = Document.CanRedo;
        _gridLabel.Value = Document.Snap ? "GRID ON" : "GRID OFF";
        _inkText.Value = Document.Hint.Count > 1 || Document.State.InkBudget != null
            ? string.Create(CultureInfo.InvariantCulture, $"INK {Document.InkBudget:0.##}{(Document.State.InkBudget == null ? " (from the hint)" : "")}")
            : "INK: draw the hint";
    }

    private void Say(string text) => _status.Value = text;

    private void Undo()
    {
        var label = Document.UndoLabel;
        if (Document.Undo()) Say($"Undone: {label}.");
    }

    private void Redo()
    {
        var label = Document.RedoLabel;
        if (Document.Redo()) Say($"Redone: {label}.");
    }

    /// <summary>Arms <paramref name="item"/>: the next click on the level places it.</summary>
    public void Arm(PaletteItem item)
    {
        _armed = item;
        _hintMode = false;
        ShowPalette(false);
        Say($"Click where the {item.Label.ToLowerInvariant()} goes.");
    }

    private void ToggleGrid()
    {
        Document.Snap = !Document.Snap;
        Refresh();
    }

    private void ToggleHint()
    {
        _hintMode = !_hintMode;
        _armed = null;
        Say(_hintMode ? "Draw the hint: the stroke your level is won with." : "Hint drawing off.");
    }

    public void Save()
    {
        var name = _session.CanSave ? _session.Name! : _nameField.Value.Trim();
        var problem = _session.CanSave ? _session.Save() : _session.SaveAs(name);
        Say(problem ?? $"Saved as \"{_session.Name}\" in your levels.");
    }

    public void Share()
    {
        var (code, problem) = _session.Share();
        if (code == null)
        {
            Say(problem!);
            return;
        }
        AppPlatform.Current.Clipboard.SetText(code);
        // In the field too, where it can be seen and copied again.
        _nameField.Value = code;
        Say(string.Create(CultureInfo.InvariantCulture, $"Share code copied ({code.Length} characters)."));
    }

    /// <summary>Takes the level of a code in the name field, or else on the clipboard; a bad code changes nothing.</summary>
    public void Import()
    {
        var typed = _nameField.Value.Trim();
        var code = typed.Length > LevelLibrary.MaxNameLength ? typed : AppPlatform.Current.Clipboard.GetText();
        var (session, problem) = EditorSession.Import(EditorRun.Current.Library, code);
        if (session == null)
        {
            Say(problem!);
            return;
        }
        _nameField.Value = "";
        Switch(session);
        Say("Level imported: play it with F5, save it to keep it.");
    }

    /// <summary>Edits <paramref name="session"/> in place of the open one.</summary>
    public void Switch(EditorSession session)
    {
        _proof.Stop();
        Document.Changed -= Refresh;
        _session = EditorRun.Current.Session = session;
        Document.Changed += Refresh;
        _progressFill.FillAmount = 0;
        Refresh();
        ShowLevels(false);
    }

    /// <summary>Plays the level as it stands through the real level path (F5); the test-play bar comes back here.</summary>
    public void TestPlay()
    {
        bool Has(PieceKind kind) => Document.Objects.Any(o => Palette.KindOf(o) == kind);
        if (!Has(PieceKind.Glass) || !Has(PieceKind.Tap))
        {
            Say("A level needs a glass and a tap to play.");
            return;
        }
        EditorRun.Current.PlayScene(Document.SceneText());
    }

    private void Back()
    {
        if (_levelsPanel.ActiveSelf || _palettePanel.ActiveSelf)
        {
            ShowLevels(false);
            ShowPalette(false);
            return;
        }
        EditorRun.Current.Leave();
    }

    private static Vector2 PointerWorld() => Input.ScreenToWorld(Input.MousePosition);
}
