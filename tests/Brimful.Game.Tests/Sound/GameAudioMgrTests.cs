/*
 * Checks that a GameAudioMgr wakes as the current instance, moves to the persistent scene and
 * plays clips from its own list by name. The one theory runs with and without an AudioSource
 * already on the object, and a null backend records the voices that start.
 */
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Tests;
using Brimful.Game.Sound;

namespace Brimful.Game.Tests.Sound;

public sealed class GameAudioMgrTests : EngineTestBase
{
    private readonly NullAudioBackend _device = new();

    public GameAudioMgrTests() => AudioSystem.Instance.Backend = _device;

    private static AudioClip Clip(string name) => new(name, new short[800], 1, 8000);

    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(false, 1f)]
    public void A_named_clip_plays_once_over_what_plays_and_an_unknown_name_plays_nothing(bool ownSource, float volume)
    {
        var go = new GameObject("Audio");
        // Kept inactive while it is assembled, so the manager wakes only once its clip list and
        // any source are in place.
        go.SetActive(false);
        if (ownSource)
        {
            var source = go.AddComponent<AudioSource>();
            source.Clip = Clip("ambience");
            source.Loop = true;
            source.Volume = 0.4f;
        }
        var mgr = go.AddComponent<GameAudioMgr>();
        mgr.GameAudioClips = [Clip("pop"), Clip("ding")];
        go.SetActive(true);
        Frames();

        Assert.Same(mgr, GameAudioMgr.instance);
        Assert.Equal("GameAudioMgr", go.Name);
        Assert.Same(Runtime.Scenes.PersistentScene, go.Scene);
        Assert.Single(go.GetComponents<AudioSource>());

        mgr.PlaySound("ding");
        mgr.PlaySound("nothing by this name");
        var started = _device.Started.Select(v => (v.Clip.Name, v.Volume, v.IsActive)).ToArray();
        // With its own source the ambience starts first and the effect takes the same 0.4 volume;
        // without one the effect plays at 1. The unknown name adds no voice in either case.
        Assert.Equal(ownSource ? [("ambience", 0.4f, true), ("ding", volume, true)] : [("ding", volume, true)], started);
    }
}
