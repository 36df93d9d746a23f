using System.Collections.Immutable;
using System.Numerics;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// A level being edited: its glass, pieces and taps as the scene entries the level scene holds, its hint and ink
/// budget. Every edit is a command in an unlimited undo history; the selection is part of what undo restores.
/// Positions are world units, angles degrees anticlockwise, as in the scene file.
/// </summary>
public sealed partial class LevelDocument
{
    /// <summary>The grid a snapped move lands on, and the step of a rotation with the grid on.</summary>
    public const double GridStep = 0.1;
    public const double RotateStep = 5;

    /// <summary>How far a duplicate lands from its original, so both can be seen.</summary>
    public const double DuplicateOffset = 0.3;

    private readonly Stack<EditCommand> _undo = new();
    private readonly Stack<EditCommand> _redo = new();

    public LevelDocument(DocumentState? state = null) => State = state ?? DocumentState.Empty;

    public DocumentState State { get; private set; }

    public IReadOnlyList<Obj> Objects => State.Objects;
    public IReadOnlyList<Point> Hint => State.Hint;
    public IReadOnlyList<string> Selection => State.Selection;

    /// <summary>Whether moves snap to the grid and turns to <see cref="RotateStep"/>.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Raised after every edit, undo and redo.</summary>
    public event Action? Changed;

    /// <summary>The ink budget the level plays with: the one set by hand, or the one that leaves 78 % of the pen after the hint.</summary>
    public double InkBudget => State.InkBudget ?? (State.Hint.Length > 1 ? LevelScene.InkBudget([.. State.Hint]) : 0);

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>What Undo and Redo would take back or do again ("Move", "Place Ledge"), or null.</summary>
    public string? UndoLabel => CanUndo ? _undo.Peek().Label : null;
    public string? RedoLabel => CanRedo ? _redo.Peek().Label : null;

    /// <summary>Whether the document differs from what was last saved or opened (<see cref="MarkSaved"/>).</summary>
    public bool IsDirty => _savedAt != State with { Selection = _savedAt.Selection };

    // The selection is no part of the level: choosing pieces leaves a saved document saved.
    private DocumentState _savedAt = DocumentState.Empty;

    public void MarkSaved() => _savedAt = State;

    public Obj? Find(string name) => State.Objects.FirstOrDefault(o => SceneEntry.Name(o) == name);

    public IEnumerable<Obj> Selected => State.Objects.Where(o => State.Selection.Contains(SceneEntry.Name(o)));

    /// <summary>The topmost object under the world point <paramref name="p"/>, or null.</summary>
    public Obj? ObjectAt(Vector2 p) => State.Objects.LastOrDefault(o => SceneEntry.Contains(o, p));

    public bool Undo() => Step(_undo, _redo, c => c.Before);

    public bool Redo() => Step(_redo, _undo, c => c.After);

    private bool Step(Stack<EditCommand> from, Stack<EditCommand> to, Func<EditCommand, DocumentState> pick)
    {
        if (from.Count == 0) return false;
        var command = from.Pop();
        to.Push(command);
        State = pick(command);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Records an edit; one that changes nothing is not kept.</summary>
    private void Apply(string label, DocumentState after)
    {
        if (after == State) return;
        _undo.Push(new EditCommand(label, State, after));
        _redo.Clear();
        State = after;
        Changed?.Invoke();
    }
}
