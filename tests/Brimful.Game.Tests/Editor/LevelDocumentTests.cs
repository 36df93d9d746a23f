/*
 * Exercises LevelDocument, the level editor's model of pieces, selection and undo history, without
 * a screen. The tests place palette items by label, edit the current selection, then look pieces
 * up by name and read their values through SceneEntry. Placing selects the new piece, so a
 * following Move, Rotate or Nudge acts on it unless Select names others. Order matters throughout,
 * because names, selection and history all build up inside one document.
 */
using System.Numerics;
using Brimful.Game.Editor;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Tests.Editor;

public sealed class LevelDocumentTests
{
    private static PaletteItem Item(string label) => Palette.Item(label);

    /// <summary>
    /// Looks the piece up again at each call, so it reads the state after an edit or undo and not
    /// an entry held from before. The name must exist in the document.
    /// </summary>
    private static Vector2 At(LevelDocument d, string name) => SceneEntry.Position(d.Find(name)!);

    [Fact]
    public void Edits_undo_and_redo_one_by_one_with_the_selection_they_had()
    {
        var d = new LevelDocument();
        d.Place(Item("Ledge"), 1.04, -0.96);
        Assert.Equal(new Vector2(1f, -1f), At(d, "Ledge"));   // snapped to the 0.1 grid
        d.Place(Item("Ledge"), 0, 2);
        Assert.Equal(["Ledge 2"], d.Selection);
        d.Select(["Ledge", "Ledge 2"]);
        // With the grid on, 0.52 becomes a step of 0.5 for the whole selection: Ledge goes from 1
        // to 1.5 and Ledge 2 from 0 to 0.5.
        d.Move(0.52, 0);
        Assert.Equal(new Vector2(1.5f, -1f), At(d, "Ledge"));
        Assert.Equal(new Vector2(0.5f, 2f), At(d, "Ledge 2"));

        Assert.Equal("Move", d.UndoLabel);
        Assert.True(d.Undo());
        Assert.Equal(new Vector2(1f, -1f), At(d, "Ledge"));
        // The label carries the palette item's label, not the numbered name: the edit that made
        // "Ledge 2" is still "Place Ledge".
        Assert.Equal("Place Ledge", d.UndoLabel);
        Assert.True(d.Undo());
        Assert.Null(d.Find("Ledge 2"));
        // Undoing the second Place also restores the selection from before it, which was the first
        // ledge that its own Place had selected.
        Assert.Equal(["Ledge"], d.Selection);
        Assert.True(d.Redo());
        Assert.True(d.Redo());
        Assert.Equal(new Vector2(0.5f, 2f), At(d, "Ledge 2"));
        Assert.False(d.Redo());

        // A new edit after an undo drops what could have been redone.
        d.Undo();
        // The undo took back the Move, whose selection was both ledges, so the nudge lifts Ledge
        // by one grid step of 0.1 from -1.
        d.Nudge(0, 1);
        Assert.False(d.CanRedo);
        Assert.Equal(new Vector2(1f, -1f + 0.1f), At(d, "Ledge"));
        while (d.Undo()) { }
        Assert.Empty(d.Objects);
    }

    [Fact]
    public void Without_the_grid_moves_keep_their_fraction_and_nudges_are_finer()
    {
        var d = new LevelDocument { Snap = false };
        d.Place(Item("Post"), 0.123, 0.456);
        // A nudge takes directions, not distances. Off the grid one step is 0.01, so 0.123 becomes
        // 0.133 and 0.456 becomes 0.446.
        d.Nudge(1, -1);
        Assert.Equal([0.133, 0.446], SceneEntry.Numbers(d.Find("Post")!.Find("position"))!);
    }

    [Theory]
    [InlineData(0, 30, 30)]
    [InlineData(170, 20, -170)]
    [InlineData(-20, -165, 175)]
    [InlineData(0, 12, 10)]     // snapped to 5°
    public void Turns_stay_between_minus_and_plus_half_a_turn(double start, double by, double expected)
    {
        var d = new LevelDocument();
        d.Place(Item("Ledge"), 0, 0);
        // The start angle is set with the grid off so that it is taken exactly; the turn under
        // test then runs with the grid on. Sums past half a turn wrap: 170 + 20 = 190 gives -170,
        // and -20 - 165 = -185 gives 175.
        d.Snap = false;
        d.Rotate(start);
        d.Snap = true;
        d.Rotate(by);
        Assert.Equal(expected, SceneEntry.Rotation(d.Find("Ledge")!), 3);
    }

    [Fact]
    public void Scaling_changes_each_piece_in_its_own_way()
    {
        var d = new LevelDocument();
        foreach (var (label, x) in new[] { ("Ledge", -2.0), ("Water tap", -1.0), ("Seesaw", 0.5), ("Bumper", 2.0), ("Conveyor", 2.5) })
            d.Place(Item(label), x, 0);
        d.Select(["Ledge", "Water tap", "Seesaw", "Bumper", "Conveyor"]);
        // The whole entry is kept as text, so any change to the tap shows up and not just a change
        // of its scale.
        var tapBefore = SceneJson.Write(d.Find("Water tap"));
        // The ledge takes both factors, 1.4 × 0.2 becoming 2.8 × 0.1, while the tap ignores them.
        // The seesaw's change is read on its first child, not on the parent.
        d.Scale(2, 0.5);
        Assert.Equal(new Vector2(2.8f, 0.1f), SceneEntry.Scale(d.Find("Ledge")!));
        Assert.Equal(tapBefore, SceneJson.Write(d.Find("Water tap")));
        Assert.Equal(4.8f, SceneEntry.Scale(SceneEntry.Children(d.Find("Seesaw")!).First()).X, 3);
        Assert.Equal(new Vector2(1.2f, 1.2f), SceneEntry.Scale(d.Find("Bumper")!));   // round: both ways by the first factor
        Assert.Equal(1.6f, SceneEntry.Scale(d.Find("Conveyor")!).X, 3);

        // A plain product would leave the ledge 0.0028 wide, so this reaches the lower limit of
        // 0.05 on both axes.
        d.Scale(0.001, 0.001);
        Assert.Equal(new Vector2(0.05f, 0.05f), SceneEntry.Scale(d.Find("Ledge")!));
    }

    [Fact]
    public void Duplicates_get_names_of_their_own_and_the_glass_stays_single()
    {
        var d = new LevelDocument();
        d.Place(Item("Glass"), 1, -3.7);
        d.Place(Item("Crate"), -1, 0);
        d.Select(["Glass", "Crate"]);
        // The glass is left out of the copy and of the new selection. The crate's copy lands 0.3
        // right and 0.3 down, from (-1, 0) to (-0.7, -0.3), and being selected it is the source of
        // the next Duplicate.
        d.Duplicate();
        Assert.Equal(["Crate 2"], d.Selection);
        Assert.Equal(new Vector2(-0.7f, -0.3f), At(d, "Crate 2"));
        d.Duplicate();
        Assert.NotNull(d.Find("Crate 3"));

        // Placing a second glass moves the existing one and keeps its name.
        d.Place(Item("Glass"), -2, -3.7);
        Assert.Single(d.Objects, o => Palette.KindOf(o) == PieceKind.Glass);
        Assert.Equal(new Vector2(-2f, -3.7f), At(d, "Glass"));

        d.Select(["Crate", "Crate 3"]);
        d.Delete();
        Assert.Equal(["Glass", "Crate 2"], d.Objects.Select(SceneEntry.Name));
        d.Undo();
        Assert.Equal(["Crate", "Crate 3"], d.Selection);
    }

    [Fact]
    public void A_switch_opens_the_first_tap_and_a_tap_changes_its_liquid_keeping_its_motion()
    {
        var d = new LevelDocument();
        d.Place(Item("Lava tap"), 0, 3);
        d.Place(Item("Switch"), 1, 0);
        var target = (Obj)SceneEntry.Component(d.Find("Switch")!, "PressSwitch")!.Find("Target")!;
        Assert.Equal("Lava tap", target.Find("ref"));

        var tap = d.Find("Lava tap")!;
        d.Select(["Lava tap"]);
        d.SetLiquid("Lava tap", "GAS");
        Assert.Equal("GAS", Palette.LiquidOf(d.Find("Lava tap")!));
        Assert.Equal(180.0, SceneEntry.Rotation(d.Find("Lava tap")!));   // a gas tap points up
        d.Undo();
        // Undo must bring back the very same entry object, which holds only if SetLiquid replaces
        // the entry and leaves the old one unchanged.
        Assert.Same(tap, d.Find("Lava tap"));
    }

    [Fact]
    public void A_click_picks_the_topmost_piece_inside_its_turned_outline()
    {
        var d = new LevelDocument();
        d.Place(Item("Ledge"), 0, 0);      // 1.4 × 0.2
        d.Place(Item("Post"), 0.6, 0);     // 0.2 × 0.6, over the ledge's end
        // The point lies inside both outlines, and the post wins because it was placed later.
        Assert.Equal("Post", SceneEntry.Name(d.ObjectAt(new Vector2(0.6f, 0.05f))!));
        Assert.Equal("Ledge", SceneEntry.Name(d.ObjectAt(new Vector2(-0.6f, 0.05f))!));
        Assert.Null(d.ObjectAt(new Vector2(0f, 0.5f)));
        d.Select(["Ledge"]);
        // Turned upright, the ledge reaches 0.7 up and down, so a point at height 0.6 now hits it;
        // lying flat it reached 0.1.
        d.Rotate(90);
        Assert.Equal("Ledge", SceneEntry.Name(d.ObjectAt(new Vector2(0f, 0.6f))!));
    }
}
