using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;
using Brimful.Engine.Serialization;
using Brimful.Engine.Tests;
using Brimful.Game.Devtools;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Editor;

/// <summary>A level played under the custom name, as the editor's test-play plays it: the first pack level's scene, won by its hint.</summary>
public sealed class CustomLevelTests : EngineTestBase
{
    [Fact]
    public void A_won_custom_level_tells_its_stars_and_opens_no_reward_page_nor_pack_progress()
    {
        LevelPlay.Install();
        Resources.Install(Runtime);
        var scene = Path.Combine(Runtime.Options.AssetsDirectory, "Scenes", "1.scene.json");
        Runtime.Scenes.Register(CustomLevel.SceneName, s => SceneFile.Build(s, scene));
        Runtime.Scenes.LoadScene(CustomLevel.SceneName);
        Frames(2);
        int? stars = null;
        CustomLevel.Current.Won += s => stars = s;

        new ScriptedPlayer().DrawHint(GameObject.FindObjectOfType<GameManager>()!);
        for (int i = 0; i < 60 * 12 && stars == null; i++) Frames();

        Assert.Equal(3, stars);
        Assert.Null(UIManager.Instance.TryGetUIBase<PlaySliderPanel>(UIManager.UIType.Temp));
        Assert.False(Prefs.HasKey(LevelProgress.StarKey(CustomLevel.SceneName)));
        Assert.False(Prefs.HasKey("-1"));   // the build index a scene outside the build list has
    }
}
