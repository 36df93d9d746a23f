/*
 * Checks how player data moves between the Prefs store and the object that GameData.GetData
 * caches. The first read parses the stored text or falls back to defaults, later reads return the
 * same object, and Save writes it back as JSON. A test that stores text must do so before its
 * first read.
 */
using Brimful.Engine.Preferences;
using Brimful.Engine.Tests;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

public sealed class GameDataTests : EngineTestBase
{
    [Fact]
    public void First_start_gives_defaults_and_writes_nothing_until_saved()
    {
        var d = GameData.GetData;
        Assert.Equal((1, 1, 1, null, null), (d.Music, d.Shake, d.HitRemains, d.Eamil, d.Phone));
        // Reading the defaults must not create the key; that is left to Save.
        Assert.False(Prefs.HasKey(GameData.Key));

        d.HitRemains = 0;
        d.Eamil = "a@b.c";
        GameData.Save();
        // Pins the property names, spelling and order of the stored JSON, nulls included.
        Assert.Equal("""{"Music":1,"Shake":1,"Eamil":"a@b.c","Phone":null,"HitRemains":0}""", Prefs.GetString(GameData.Key));
    }

    [Fact]
    public void The_cache_is_the_truth_once_read()
    {
        Prefs.SetString(GameData.Key, """{"Music":0,"Shake":0,"Eamil":null,"Phone":"123","HitRemains":4}""");
        var d = GameData.GetData;
        Assert.Equal((0, 0, 4, "123"), (d.Music, d.Shake, d.HitRemains, d.Phone));

        Prefs.SetString(GameData.Key, """{"Music":1}""");
        // The store now holds Music 1, yet the cached object with Music 0 is returned, since the
        // text is not read again.
        Assert.Same(d, GameData.GetData);
        Assert.Equal(0, GameData.GetData.Music);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("null")]
    public void Missing_or_damaged_text_yields_defaults(string stored)
    {
        // Empty text, broken JSON and the valid JSON value null must each end in defaults, without
        // an exception or a null object.
        Prefs.SetString(GameData.Key, stored);
        Assert.Equal((1, 1, 1), (GameData.GetData.Music, GameData.GetData.Shake, GameData.GetData.HitRemains));
    }
}
