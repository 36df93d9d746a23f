/*
 * Checks a development aid that copies its RunLevel field into the logged-in player's level. Each
 * test starts its own Runtime on a private data directory, sets or omits the static player record,
 * adds the component and runs frames so that a change can be delivered. Dispose then shuts the
 * runtime down before deleting the directory.
 */
using Brimful.Engine.Core;
using Brimful.Game.Level;
using LocalGameServer;

namespace Brimful.Game.Tests.Level;

public sealed class TestLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test its own data
    /// directory.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brimful-tests", Guid.NewGuid().ToString("N"));
    private Runtime? _runtime;

    private Runtime Start(bool development) =>
        _runtime = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = _dataDir, Development = development });

    public void Dispose()
    {
        _runtime?.Dispose();
        // A runtime that saved nothing may leave no directory, so a missing one is accepted; other
        // failures still surface.
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void In_development_the_player_level_follows_the_field_on_changes_only_and_across_scene_loads()
    {
        var runtime = Start(development: true);
        runtime.Scenes.Register("Line_Main", _ => { });
        var user = new ServerUserInfo { level = 6 };
        GameServerMgrEampData.MUserInfo = user;
        var aid = new GameObject("TestLevel").AddComponent<TestLevel>();
        runtime.Run(1, 0.02f);
        Assert.Equal(1, user.level);   // the property's current value arrives at once

        aid.RunLevel = 9;
        runtime.Run(1, 0.02f);
        Assert.Equal(9, user.level);

        // Nothing new to deliver: a level the server set meanwhile stays.
        user.level = 10;
        runtime.Scenes.LoadScene("Line_Main");
        runtime.Run(2, 0.02f);
        Assert.Equal(10, user.level);
        Assert.True(aid.IsAlive);

        // A new field value is delivered again after the scene load, so the subscription survived
        // along with the object: 10 becomes 3.
        aid.RunLevel = 3;
        runtime.Run(1, 0.02f);
        Assert.Equal(3, user.level);
    }

    [Fact]
    public void Without_a_logged_in_player_it_writes_nothing_and_outside_development_it_is_gone_at_once()
    {
        var dev = Start(development: true);
        var aid = new GameObject("TestLevel").AddComponent<TestLevel>();
        aid.RunLevel = 4;
        dev.Run(2, 0.02f);
        Assert.Null(GameServerMgrEampData.MUserInfo);
        Assert.True(aid.IsAlive);
        // Start overwrites the field and Dispose reaches only the latest runtime, so the first is
        // closed by hand before the second begins.
        dev.Dispose();

        Start(development: false);
        var gone = new GameObject("TestLevel").AddComponent<TestLevel>();
        Assert.True(gone.GameObject.IsDestroyed);
    }
}
