/*
 * Checks how remaining ink becomes stars, how stored stars become shown images, and which
 * preference keys a win or opening everything writes. The first two tests only compare return
 * values, while the last two read the stored keys back.
 */
using Brimful.Engine.Preferences;
using Brimful.Engine.Tests;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

public sealed class LevelProgressTests : EngineTestBase
{
    /// <summary>
    /// The bounds are exclusive: 76 percent earns three stars, but exactly 75 earns two.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.76f, 3)]
    [InlineData(0.75f, 2)]
    [InlineData(0.51f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0.26f, 1)]
    [InlineData(0.25f, 0)]
    [InlineData(0f, 0)]
    public void Stars_follow_the_floor_of_the_ink_percentage(float ink, int stars) =>
        Assert.Equal(stars, LevelProgress.Stars(ink));

    /// <summary>
    /// Stars scale to the number of images, so two stars light four of five. Values outside 0 to 3
    /// give null rather than zero.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(2, 5, 4)]
    [InlineData(1, 0, 0)]
    [InlineData(4, 3, null)]
    [InlineData(-1, 3, null)]
    public void Star_images_shown_for_a_stored_value(int stored, int images, int? shown) =>
        Assert.Equal(shown, LevelProgress.StarsShown(stored, images));

    [Fact]
    public void A_win_records_the_build_index_and_the_scene_star_key()
    {
        // Level7 sits at index 3 of this list, hence the key "3" below.
        Runtime.Scenes.BuildList.AddRange(["Line_Enter", "Line_Main", "Line_Null", "Level7"]);
        Runtime.Scenes.Register("Level7", _ => { });
        Runtime.Scenes.LoadScene("Level7");
        Frames();

        LevelProgress.RecordWin(Runtime.Scenes.ActiveScene, 2);

        Assert.Equal(1, Prefs.GetInt("3"));
        Assert.Equal(2, Prefs.GetInt("StarLevel7"));
    }

    [Fact]
    public void Opening_all_sets_keys_0_to_100()
    {
        LevelProgress.OpenAll();
        Assert.True(LevelProgress.IsOpen("0"));
        Assert.True(LevelProgress.IsOpen("100"));
        Assert.False(LevelProgress.IsOpen("101"));
    }
}
