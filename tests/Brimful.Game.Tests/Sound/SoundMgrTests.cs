/*
 * Exercises SoundMgr and its two players, one for music and one for effects, against a null
 * backend that lists the voices it starts. The constructor sets that backend before it creates the
 * manager; the tests then step the runtime by hand and compare the players with the voices. Muting
 * and fading progress as the runtime advances, so their results are read only after some frames.
 */
using Brimful.Engine;
using Brimful.Engine.Audio;
using Brimful.Engine.Tests;
using Brimful.Game.Level;
using Brimful.Game.Sound;

namespace Brimful.Game.Tests.Sound;

public class SoundMgrTests : EngineTestBase
{
    private readonly NullAudioBackend _device = new();
    private readonly SoundMgr _mgr;

    public SoundMgrTests()
    {
        AudioSystem.Instance.Backend = _device;
        _mgr = SoundMgr.Create();
    }

    [Fact]
    public void The_manager_is_the_last_one_that_woke_and_none_once_that_one_is_destroyed()
    {
        var second = SoundMgr.Create();
        Assert.Same(second, SoundMgr.Instance);

        // Destroying an older one leaves the current one.
        Brimful.Engine.Core.GameObject.Destroy(_mgr.GameObject);
        // A frame runs between Destroy and the check, so clean-up that waits for the end of the
        // frame is included.
        Frames();
        Assert.Same(second, SoundMgr.Instance);
        Brimful.Engine.Core.GameObject.Destroy(second.GameObject);
        Frames();
        Assert.Null(SoundMgr.Instance);
    }

    [Fact]
    public void A_new_effect_cuts_the_previous_one()
    {
        _mgr.PlaySound(nameof(LineGameSoundType.click_button));
        _mgr.PlaySound(nameof(LineGameSoundType.add_coin));
        Assert.Equal(["click_button", "add_coin"], _device.Started.Select(v => v.Clip.Name));
        // Effects share one player, so starting the second ends the first voice, which still stays
        // in the device's list.
        Assert.False(_device.Started[0].IsActive);
        Assert.True(_device.Started[1].IsActive);
        Assert.Same(_device.Started[1].Clip, _mgr.SoundPlayer.Clip);
        Assert.False(_mgr.SoundPlayer.Loop);
    }

    [Fact]
    public void The_music_switch_mutes_both_players_within_a_tenth_of_a_second()
    {
        _mgr.PlayBGM(nameof(LineGameSoundType.bgm1));
        _mgr.PlaySound(nameof(LineGameSoundType.spin));
        Assert.True(_mgr.BgmPlayer.Loop);

        GameData.GetData.Music = 0;
        Runtime.RunFor(0.1f, 0.02f);
        Assert.True(_mgr.IsMute);
        Assert.All(_device.Started, v => Assert.Equal(0f, v.Volume));

        // A mute set from elsewhere does not outlast the next tick.
        GameData.GetData.Music = 1;
        Runtime.RunFor(0.1f, 0.02f);
        Assert.False(_mgr.IsMute);
        Assert.All(_device.Started, v => Assert.Equal(1f, v.Volume));
    }

    [Fact]
    public void The_music_fades_linearly_on_real_time_even_while_the_game_is_paused()
    {
        _mgr.PlayBGM(nameof(LineGameSoundType.bgm2));
        // Scaled time stands still from here on, so a fade that moves at all must be running on
        // real time.
        Runtime.Time.TimeScale = 0f;
        _mgr.FadeBGM(0.8f);
        // Four steps of 0.1 s are half of the 0.8 s fade, which takes the volume from 1 to 0.5.
        // The five steps further down reach 0.9 s, just past the end, where the volume must stop
        // at 0.
        Runtime.Run(4, 0.1f);
        Assert.Equal(0.5f, _mgr.BgmPlayer.Volume, 0.01f);
        Assert.True(_mgr.IsFading);
        Runtime.Run(5, 0.1f);
        Assert.Equal(0f, _mgr.BgmPlayer.Volume);
        Assert.False(_mgr.IsFading);

        // The fade left the player at 0, so a new start has to set the volume itself. The frame
        // after it shows that no leftover fade pulls it down again.
        _mgr.PlayBGM(nameof(LineGameSoundType.bgm2), 0.7f);
        Frames();
        Assert.Equal(0.7f, _mgr.BgmPlayer.Volume);
    }

    [Fact]
    public void A_missing_clip_logs_once_and_changes_nothing()
    {
        _mgr.PlaySound(nameof(LineGameSoundType.openchest));
        var lines = new List<(LogLevel, string)>();
        void Record(LogLevel level, string text) => lines.Add((level, text));
        // Taken off again in the finally block, so a failing call leaves no handler on the shared
        // log.
        Log.Written += Record;
        try { _mgr.PlaySound("no_such_sound", 0.3f, true); }
        finally { Log.Written -= Record; }
        // The text is compared exactly, so a change to the manager's wording has to be made here
        // too.
        Assert.Equal([(LogLevel.Error, "没有此音频：no_such_sound")], lines);
        Assert.Equal("openchest", _mgr.SoundPlayer.Clip!.Name);
        // The 0.3 volume and the loop flag of the failed call must not stick; the player keeps the
        // values of the effect before it.
        Assert.Equal((1f, false), (_mgr.SoundPlayer.Volume, _mgr.SoundPlayer.Loop));
        Assert.Single(_device.Started, v => v.IsActive);
    }

    [Fact]
    public void Pause_resume_and_stop_reach_both_players()
    {
        _mgr.PlayBGM(nameof(LineGameSoundType.bgm1));
        _mgr.PlaySound(nameof(LineGameSoundType.spin));
        _mgr.PausePlay();
        Assert.All(_device.Started, v => Assert.True(v.IsPaused));
        _mgr.ResumePlay();
        Assert.True(_mgr.BgmPlayer.IsPlaying && _mgr.SoundPlayer.IsPlaying);
        _mgr.StopPlaySound();
        // StopPlaySound ends the effect only, and the music runs on until StopPlay ends both.
        Assert.True(_mgr.BgmPlayer.IsPlaying);
        Assert.False(_mgr.SoundPlayer.IsPlaying);
        _mgr.StopPlay();
        Assert.All(_device.Started, v => Assert.False(v.IsActive));
    }
}
