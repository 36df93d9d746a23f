using System.Collections.Immutable;
using System.Globalization;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

// The edits: each builds the next state and hands it to Apply, which records it for undo.
public sealed partial class LevelDocument
{
    /// <summary>Places a new <paramref name="item"/> at (x, y) (snapped when the grid is on) and selects it alone. A level has one glass: placing it again moves it.</summary>
    public Obj Place(PaletteItem item, double x, double y)
    {
        (x, y) = (SnapTo(x, GridStep), SnapTo(y, GridStep));
        if (item.Kind == PieceKind.Glass && Find(Palette.GlassName) is { } glass)
        {
            Apply("Move the glass", State with { Objects = Replace(glass, SceneEntry.WithPosition(glass, x, y)), Selection = [Palette.GlassName] });
            return Find(Palette.GlassName)!;
        }
        var name = item.Kind == PieceKind.Glass ? Palette.GlassName : FreeName(item.Label);
        var made = item.Make(name, x, y);
        if (item.Kind == PieceKind.Switch && FirstTap() is { } tap) made = WithSwitchTarget(made, tap);
        Apply($"Place {item.Label}", State with { Objects = State.Objects.Add(made), Selection = [name] });
        return made;
    }

    public void Select(IEnumerable<string> names) =>
        State = State with { Selection = [.. names.Where(n => Find(n) != null).Distinct()] };

    /// <summary>Adds <paramref name="name"/> to the selection, or takes it out when it is in (a shift-click).</summary>
    public void ToggleSelected(string name) =>
        Select(Selection.Contains(name) ? Selection.Where(n => n != name) : [.. Selection, name]);

    /// <summary>Moves the selection by (dx, dy); with the grid on each piece lands on it.</summary>
    public void Move(double dx, double dy, string label = "Move") => ChangeSelected(label, o =>
    {
        var p = SceneEntry.Position(o);
        return SceneEntry.WithPosition(o, SnapTo(p.X + dx, GridStep), SnapTo(p.Y + dy, GridStep));
    });

    /// <summary>Moves the selection by one grid step (or a tenth of it with the grid off): the arrow keys.</summary>
    public void Nudge(int x, int y) => Move(x * NudgeStep, y * NudgeStep, "Nudge");

    private double NudgeStep => Snap ? GridStep : GridStep / 10;

    /// <summary>Turns each selected piece about its centre by <paramref name="degrees"/> anticlockwise.</summary>
    public void Rotate(double degrees) => ChangeSelected("Rotate", o =>
        SceneEntry.WithRotation(o, SnapTo(SceneEntry.Rotation(o) + degrees, RotateStep)));

    /// <summary>
    /// Scales each selected piece by (fx, fy): a box, hot block, prop or falling piece changes its size, a bumper,
    /// wheel or spring its diameter or width, a seesaw its plank, a conveyor its length. Taps and the glass keep their size.
    /// </summary>
    public void Scale(double fx, double fy)
    {
        if (fx <= 0 || fy <= 0) throw new ArgumentOutOfRangeException(nameof(fx), "scale factors must be positive");
        ChangeSelected("Scale", o => Scaled(o, fx, fy));
    }

    public void Delete() => Apply("Delete", State with
    {
        Objects = State.Objects.RemoveAll(o => State.Selection.Contains(SceneEntry.Name(o))),
        Selection = [],
    });

    /// <summary>Copies the selection beside itself under new names and selects the copies. The glass is not copied: a level has one.</summary>
    public void Duplicate()
    {
        var copies = new List<Obj>();
        var objects = State.Objects;
        foreach (var o in Selected.Where(o => Palette.KindOf(o) != PieceKind.Glass).ToList())
        {
            var name = FreeName(BaseName(SceneEntry.Name(o)), objects);
            var p = SceneEntry.Position(o);
            var copy = SceneEntry.WithPosition(o.With("name", name), p.X + DuplicateOffset, p.Y - DuplicateOffset);
            objects = objects.Add(copy);
            copies.Add(copy);
        }
        if (copies.Count == 0) return;
        Apply("Duplicate", State with { Objects = objects, Selection = [.. copies.Select(SceneEntry.Name)] });
    }

    /// <summary>The hint: the stroke the level is won with, which the proof plays and the ink budget follows.</summary>
    public void SetHint(IEnumerable<Point> points) => Apply("Draw the hint", State with { Hint = [.. points] });

    /// <summary>Sets the ink budget by hand; null lets it follow the hint again.</summary>
    public void SetInkBudget(double? budget)
    {
        if (budget is <= 0 or double.NaN) throw new ArgumentOutOfRangeException(nameof(budget), "an ink budget must be positive");
        Apply("Set the ink budget", State with { InkBudget = budget });
    }

    /// <summary>Sets one saved field of a component of the piece <paramref name="name"/>: a motion's amplitude or frequency, a tap's delay, a hinge's limits.</summary>
    public void SetField(string name, string component, string field, object value)
    {
        var o = Find(name) ?? throw new ArgumentException($"no piece '{name}'", nameof(name));
        Apply($"Set {field}", State with { Objects = Replace(o, SceneEntry.WithComponent(o, component, c => c.With(field, value))) });
    }

    /// <summary>Makes the tap <paramref name="name"/> pour <paramref name="liquid"/> ("WATER", "LAVA" or "GAS"), turned and marked as a new tap of that liquid is, its motion kept.</summary>
    public void SetLiquid(string name, string liquid)
    {
        var tap = Find(name) ?? throw new ArgumentException($"no piece '{name}'", nameof(name));
        var p = SceneEntry.Position(tap);
        var made = Pieces.Tap(name, p.X, p.Y, liquid);
        foreach (var motion in SceneEntry.Components(tap).Where(c => SceneEntry.MotionTypes.Contains(c.Find("type") as string ?? "")))
            made = Pieces.Moving(made, motion);
        Apply($"Pour {liquid.ToLowerInvariant()}", State with { Objects = Replace(tap, made) });
    }

    /// <summary>Points the switch <paramref name="name"/> at the tap or gate <paramref name="target"/>.</summary>
    public void SetSwitchTarget(string name, string target)
    {
        var o = Find(name) ?? throw new ArgumentException($"no piece '{name}'", nameof(name));
        Apply("Set the switch's target", State with { Objects = Replace(o, WithSwitchTarget(o, target)) });
    }

    private static Obj WithSwitchTarget(Obj o, string target) =>
        SceneEntry.WithComponent(o, "PressSwitch", c => c.With("Target", new Obj { { "ref", target } }));

    private string? FirstTap() => State.Objects.Where(o => Palette.KindOf(o) == PieceKind.Tap).Select(SceneEntry.Name).FirstOrDefault();

    private void ChangeSelected(string label, Func<Obj, Obj> change)
    {
        if (State.Selection.Count == 0) return;
        Apply(label, State with { Objects = State.Objects.Select(o => State.Selection.Contains(SceneEntry.Name(o)) ? change(o) : o).ToImmutableList() });
    }

    private ImmutableList<Obj> Replace(Obj old, Obj now) => State.Objects.Replace(old, now);

    private static Obj Scaled(Obj o, double fx, double fy)
    {
        var s = SceneEntry.Scale(o);
        switch (Palette.KindOf(o))
        {
            case PieceKind.Tap or PieceKind.Glass or null:
                return o;
            case PieceKind.Bumper or PieceKind.Wheel:
                return SceneEntry.WithScale(o, s.X * fx, s.Y * fx);
            case PieceKind.Spring or PieceKind.Conveyor or PieceKind.Pane:
                return SceneEntry.WithScale(o, s.X * fx, s.Y);
            case PieceKind.Seesaw:
                var plank = SceneEntry.Children(o).First();
                var ps = SceneEntry.Scale(plank);
                return o.With("children", SceneEntry.Children(o).Select(c => c == plank ? SceneEntry.WithScale(c, ps.X * fx, ps.Y) : c).ToList());
            default:
                return SceneEntry.WithScale(o, Math.Max(MinimumSize, s.X * fx), Math.Max(MinimumSize, s.Y * fy));
        }
    }

    /// <summary>The smallest width or height a scaled box keeps, so it never vanishes.</summary>
    public const double MinimumSize = 0.05;

    private double SnapTo(double v, double step) => Snap ? Math.Round(v / step) * step : v;

    private string FreeName(string label) => FreeName(label, State.Objects);

    private static string FreeName(string label, IReadOnlyList<Obj> objects)
    {
        var taken = objects.Select(SceneEntry.Name).ToHashSet();
        if (!taken.Contains(label)) return label;
        for (int i = 2; ; i++)
        {
            var name = label + " " + i.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(name)) return name;
        }
    }

    // "Ledge 3" copies as another "Ledge N".
    private static string BaseName(string name)
    {
        int space = name.LastIndexOf(' ');
        return space > 0 && name[(space + 1)..].All(char.IsAsciiDigit) ? name[..space] : name;
    }
}
