/*
 * Covers the settings a selected piece offers in the editor: reach, pace, a tap's liquid and the
 * target a switch opens. PieceSettings.Step changes a value in the document and Describe returns
 * the text shown for it, so the tests compare Describe before and after a step. Of lists which
 * settings a piece has.
 */
using Brimful.Game.Editor;

namespace Brimful.Game.Tests.Editor;

public sealed class PieceSettingsTests
{
    /// <summary>
    /// Builds a document with the items in a row, 0.8 apart from x = -2. The tests use the label as
    /// the piece's name, which works while no label is repeated: a second "Ledge" would be named
    /// "Ledge 2".
    /// </summary>
    private static LevelDocument With(params string[] items)
    {
        var d = new LevelDocument();
        for (int i = 0; i < items.Length; i++) d.Place(Palette.Item(items[i]), -2 + i * 0.8, 0);
        return d;
    }

    [Theory]
    [InlineData("Slider", PieceSettings.Reach, true, "1")]     // 0.8 × 1.25
    [InlineData("Slider", PieceSettings.Pace, false, "0.4")]     // 0.5 × 0.8
    [InlineData("Rocker", PieceSettings.Reach, true, "22.5")]    // 18° × 1.25
    [InlineData("Piston", PieceSettings.Reach, false, "2.4")]
    [InlineData("Bumper", PieceSettings.Pace, true, "1")]
    [InlineData("Conveyor", PieceSettings.Pace, true, "1.88")]   // 1.5 units/s × 1.25, kept to a thousandth
    [InlineData("Spring", PieceSettings.Pace, false, "4.8")]
    public void A_step_scales_a_motion_or_speed_by_a_quarter_and_undoes_as_one_edit(string item, string setting, bool up, string after)
    {
        // Up multiplies by 1.25 and down by 0.8, which are inverses. The conveyor's 1.5 becomes
        // 1.875 and is shown as 1.88, so the text can be coarser than the stored value.
        var d = With(item);
        var before = PieceSettings.Describe(d, item, setting);
        PieceSettings.Step(d, item, setting, up);
        Assert.Equal(after, PieceSettings.Describe(d, item, setting));
        // A single Undo must restore the old value, so a step may not be recorded as several
        // edits.
        d.Undo();
        Assert.Equal(before, PieceSettings.Describe(d, item, setting));
    }

    [Fact]
    public void Taps_cycle_their_liquid_and_switches_their_target_through_taps_and_gates()
    {
        var d = With("Water tap", "Lava tap", "Switch");
        Assert.Equal([PieceSettings.Liquid], PieceSettings.Of(d.Find("Water tap")!));
        PieceSettings.Step(d, "Water tap", PieceSettings.Liquid, up: true);
        Assert.Equal("LAVA", PieceSettings.Describe(d, "Water tap", PieceSettings.Liquid));
        PieceSettings.Step(d, "Water tap", PieceSettings.Liquid, up: false);
        // The second step down goes below WATER and wraps round to GAS at the other end of the
        // cycle.
        PieceSettings.Step(d, "Water tap", PieceSettings.Liquid, up: false);
        Assert.Equal("GAS", PieceSettings.Describe(d, "Water tap", PieceSettings.Liquid));

        // A newly placed switch already targets the first tap. With two taps, two steps up lead
        // back to it.
        Assert.Equal("Water tap", PieceSettings.Describe(d, "Switch", PieceSettings.Opens));
        PieceSettings.Step(d, "Switch", PieceSettings.Opens, up: true);
        Assert.Equal("Lava tap", PieceSettings.Describe(d, "Switch", PieceSettings.Opens));
        PieceSettings.Step(d, "Switch", PieceSettings.Opens, up: true);
        Assert.Equal("Water tap", PieceSettings.Describe(d, "Switch", PieceSettings.Opens));
        Assert.Equal([PieceSettings.Opens], PieceSettings.Of(d.Find("Switch")!));
        // A piece with nothing to set gives an empty list, not null.
        Assert.Empty(PieceSettings.Of(With("Ledge").Find("Ledge")!));
    }
}
