/*
 * Taps the music switch with the scripted pointer and follows the change into GameData and on to
 * the volumes of the playing voices. Muting keeps the music running at volume 0, so the second tap
 * makes the same voice audible again.
 */
using Brimful.Engine.Audio;
using Brimful.Engine.Input;
using Brimful.Engine.Tests;
using Brimful.Game.Level;
using Brimful.Game.Sound;
using Brimful.Game.Tests.Level;

namespace Brimful.Game.Tests.Sound;

public sealed class MusicControlTests : EngineTestBase
{
    private readonly NullAudioBackend _device = new();
    private readonly ScriptedInputSource _pointer;
    private readonly SoundMgr _mgr;

    public MusicControlTests()
    {
        AudioSystem.Instance.Backend = _device;
        _pointer = ScriptedInputSource.Install();
        _mgr = SoundMgr.Create();
    }

    [Fact]
    public void The_music_switch_mutes_the_playing_music_within_a_tenth_of_a_second_and_unmutes_it_again()
    {
        _mgr.PlayBGM(nameof(LineGameSoundType.bgm1));
        SwitchFixture.Build(typeof(MusicControl));
        Frames();

        SwitchFixture.Click(_pointer);
        Frames(2);
        // The tap plays an effect of its own, so the mute check below covers the music and this
        // click.
        Assert.Equal("click_button", _mgr.SoundPlayer.Clip!.Name);
        Assert.Equal(0, GameData.GetData.Music);
        Runtime.RunFor(0.1f, 0.02f);
        Assert.True(_mgr.IsMute);
        Assert.All(_device.Started, v => Assert.Equal(0f, v.Volume));
        Assert.True(_mgr.BgmPlayer.IsPlaying);

        Runtime.RunFor(0.5f, 0.02f);
        SwitchFixture.Click(_pointer);
        Frames(2);
        Assert.Equal(1, GameData.GetData.Music);
        Runtime.RunFor(0.1f, 0.02f);
        Assert.False(_mgr.IsMute);
        // The music was the first voice to start, hence index 0.
        Assert.Equal(1f, _device.Started[0].Volume);
    }
}
