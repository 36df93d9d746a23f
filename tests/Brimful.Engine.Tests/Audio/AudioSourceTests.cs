/*
 * Tests AudioSource against a NullAudioBackend, which plays nothing aloud but lists the voices it
 * was asked to start. A test acts on a source, moves the runtime's clock on by frames or seconds,
 * then checks both the source's own state and the voices in Started. The constructor installs the
 * backend before any source exists, and xUnit makes a new instance for each test, so each begins
 * with an empty list. The last test leaves the sources out and drives a backend directly with a
 * clock of its own.
 */
using Brimful.Engine.Audio;
using Brimful.Engine.Core;

namespace Brimful.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    private readonly NullAudioBackend _device = new();
    /// <summary>
    /// 11025 frames at 22050 Hz last 0.5 s, and the 2205 of the blip last 0.1 s. The times in the
    /// tests below are chosen around these lengths.
    /// </summary>
    private readonly AudioClip _half = new("half", new short[11025], 1, 22050);
    private readonly AudioClip _blip = new("blip", new short[2205], 1, 22050);

    public AudioSourceTests() => AudioSystem.Instance.Backend = _device;

    [Fact]
    public void A_clip_plays_to_its_end_unless_it_loops()
    {
        var source = Source(_half);
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.4 s is short of the clip's 0.5 s; the further 0.2 s passes it.
        Runtime.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        Runtime.RunFor(0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Four times the clip's length, so only looping can keep it playing.
        Runtime.RunFor(2f);
        Assert.True(source.IsPlaying);
        Assert.True(_device.Started[^1].Loop);
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_is_final()
    {
        var source = Source(_half);
        source.Play();
        Runtime.RunFor(0.3f);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The paused second must not count: 0.3 s before it and 0.15 s after it make 0.45 s, just
        // inside the clip.
        Runtime.RunFor(1f);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Runtime.RunFor(0.15f);
        Assert.True(source.IsPlaying, "0.45 s of 0.5 s played");
        source.Stop();
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.False(source.IsPlaying);
        // Single also shows that resuming went on with the same voice and did not start another.
        Assert.False(_device.Started.Single().IsActive);
    }

    [Fact]
    public void Play_replaces_the_clip_and_one_shots_play_over_it()
    {
        var source = Source(_half);
        source.Play();
        source.PlayOneShot(_blip, 0.5f);
        source.Clip = _blip;
        source.Play();
        // In order of starting: the first Play, the one-shot, the second Play. The second Play
        // ends the first voice but leaves the one-shot sounding, whereas Stop ends them all.
        Assert.Equal(["half", "blip", "blip"], _device.Started.Select(v => v.Clip.Name));
        Assert.False(_device.Started[0].IsActive);
        Assert.True(_device.Started[1].IsActive);
        Assert.Equal(0.5f, _device.Started[1].Volume);

        source.Stop();
        Assert.All(_device.Started, v => Assert.False(v.IsActive));
    }

    [Fact]
    public void Volume_and_mute_reach_playing_voices_by_the_end_of_the_frame()
    {
        var source = Source(_half);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_half, 0.5f);
        source.Volume = 0.8f;
        Frames();
        // A one-shot keeps its own scale under the source's volume: 0.8 × 1 and 0.8 × 0.5.
        Assert.Equal([0.8f, 0.4f], _device.Started.Select(v => v.Volume));
        source.Mute = true;
        Frames();
        Assert.All(_device.Started, v => Assert.Equal(0f, v.Volume));
        Assert.True(source.IsPlaying, "muted is still playing");
    }

    [Fact]
    public void Play_on_awake_starts_and_disabling_stops()
    {
        var go = new GameObject("Speaker");
        // The object sleeps while the component is added, so the clip is in place before the
        // source wakes. PlayOnAwake is left at its default here, which must therefore be on.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _half;
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.False(_device.Started.Single().IsActive);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = Source(null);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Started);
    }

    [Fact]
    public void Without_a_device_ended_voices_are_let_go_and_playing_ones_kept()
    {
        // The backend reads this variable through the lambda, so raising it moves the backend's
        // time without running frames.
        float now = 0f;
        var device = new NullAudioBackend(() => now);
        var music = device.Play(_half, 1f, loop: true);
        var paused = device.Play(_half, 1f, loop: false);
        paused.Pause();
        // Each blip (0.1 s) has ended before the next one starts.
        for (int i = 0; i < NullAudioBackend.KeptVoices * 4; i++, now += 0.2f) device.Play(_blip, 1f, loop: false);
        var last = device.Play(_blip, 1f, loop: false);

        // At least the looping, the paused and the newest voice must remain. The upper bound shows
        // that ended voices are dropped, as over four times KeptVoices were started.
        Assert.InRange(device.Started.Count, 3, NullAudioBackend.KeptVoices);
        Assert.Same(music, device.Started[0]);
        Assert.Same(paused, device.Started[1]);
        Assert.Same(last, device.Started[^1]);
        // Anything kept between the first two voices and the last is an ended blip.
        Assert.All(device.Started.Skip(2).SkipLast(1), v => Assert.False(v.IsActive));
    }

    /// <summary>
    /// Switches PlayOnAwake off before giving the source its clip, so the voices in Started are
    /// those the test asks for.
    /// </summary>
    private static AudioSource Source(AudioClip? clip)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }
}
