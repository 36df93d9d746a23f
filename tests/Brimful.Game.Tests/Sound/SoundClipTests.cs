/*
 * Checks the sound assets themselves: each LineGameSoundType member must load from
 * SoundMgr.SoundDir under its own name, and the two tunes must also have a fitting length and a
 * smooth loop point.
 */
using Brimful.Engine;
using Brimful.Engine.Audio;
using Brimful.Engine.Tests;
using Brimful.Game.Sound;

namespace Brimful.Game.Tests.Sound;

public class SoundClipTests : EngineTestBase
{
    /// <summary>
    /// Read from the enum, so a new member without a clip fails here.
    /// </summary>
    public static TheoryData<LineGameSoundType> Members => new(Enum.GetValues<LineGameSoundType>());

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_sound_has_a_small_audible_mono_clip(LineGameSoundType sound)
    {
        var clip = Resources.Load<AudioClip>(SoundMgr.SoundDir + sound);
        Assert.NotNull(clip);
        Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
        // Widened to int first, because Math.Abs on a short throws for -32768.
        Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 8000);
    }

    [Theory]
    [InlineData(LineGameSoundType.bgm1)]
    [InlineData(LineGameSoundType.bgm2)]
    public void The_tunes_last_half_a_minute_or_more_and_loop_without_a_jump(LineGameSoundType tune)
    {
        var clip = Resources.Load<AudioClip>(SoundMgr.SoundDir + tune)!;
        // Integer division would drop the fraction and let 60.9 s pass as 60.
        double seconds = clip.FrameCount / (double)clip.SampleRate;
        Assert.InRange(seconds, 30, 60);
        var s = clip.Samples;
        // A seam would show as a jump from the last sample back to the first, far beyond a normal step.
        Assert.True(Math.Abs(s[0] - s[^1]) < 1000, $"jump of {s[0] - s[^1]} at the loop point");
    }
}
