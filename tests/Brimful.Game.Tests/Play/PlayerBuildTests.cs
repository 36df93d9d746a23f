using Brimful.Engine.Input;

namespace Brimful.Game.Tests.Play;

/// <summary>A player's build: no developer's tools on the home screen, no developer's keys in a level or on its pages.</summary>
public sealed class PlayerBuildTests() : PlayTestBase(development: false)
{
    [Fact]
    public void The_link_tester_and_the_debug_keys_are_a_developers_only()
    {
        var home = Assert.IsType<MainPanel>(Top);
        Assert.False(home.SKipUrlBtn!.GameObject.ActiveSelf);

        Manager.PushAndSendData<PlayingPanel>(Temp);
        Run(0.6f);
        Pointer.KeyPress(Key.L);
        Run(0.1f);
        Assert.False(Panel<PlayingPanel>().isReplaying);

        Manager.Push<PlaySliderPanel>(Temp);
        Run(2f);
        int points = Brimful.Game.Economy.PigControl.GamePigData;
        Pointer.KeyPress(Key.Space).KeyPress(Key.P);
        Run(2f);
        Assert.Equal(points, Brimful.Game.Economy.PigControl.GamePigData);
    }
}
