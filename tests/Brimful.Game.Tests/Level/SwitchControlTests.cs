using System.Text.Json;
using Brimful.Engine;
using Brimful.Engine.Input;
using Brimful.Engine.Preferences;
using Brimful.Engine.Tests;
using Brimful.Game.Level;
using Brimful.Game.Sound;

namespace Brimful.Game.Tests.Level;

public sealed class SwitchControlTests : EngineTestBase
{
    private readonly ScriptedInputSource _pointer;

    public SwitchControlTests() => _pointer = ScriptedInputSource.Install();

    private static ref int Setting(Type type) =>
        ref type == typeof(ShakeControl) ? ref GameData.GetData.Shake : ref GameData.GetData.Music;

    [Theory]
    [InlineData(typeof(ShakeControl), "Shake", 0, false, 1)]
    [InlineData(typeof(ShakeControl), "Shake", 1, true, 0)]
    [InlineData(typeof(ShakeControl), "Shake", 2, false, 1)]   // only 1 reads as on; a click makes it 1
    [InlineData(typeof(MusicControl), "Music", 0, false, 1)]
    [InlineData(typeof(MusicControl), "Music", 1, true, 0)]
    public void A_switch_shows_the_setting_at_once_and_a_click_slides_stores_and_logs_the_other(
        Type type, string field, int stored, bool shownOn, int afterClick)
    {
        Setting(type) = stored;
        var sw = SwitchFixture.Build(type);
        Frames();
        SwitchFixture.AssertShows(sw, shownOn);

        using (var lines = new LogLines())
        {
            SwitchFixture.Click(_pointer);
            Frames(2);
            Assert.Equal(1, lines.Count(LogLevel.Info, field.ToLowerInvariant() + ":" + afterClick));
        }

        Assert.Equal(afterClick, Setting(type));
        // Written through to the file, where the next start of the game reads it.
        var onDisk = new PreferencesStore(Path.Combine(DataDir, "prefs.json")).GetString(GameData.Key);
        Assert.Equal(afterClick, JsonDocument.Parse(onDisk).RootElement.GetProperty(field).GetInt32());

        // The knob slides for half a second; the rest of the look changes at once.
        Assert.Equal(afterClick == 1, sw.State);
        var from = shownOn ? SwitchFixture.OnStop : SwitchFixture.OffStop;
        var to = shownOn ? SwitchFixture.OffStop : SwitchFixture.OnStop;
        Runtime.RunFor(0.2f, 0.02f);
        float x = sw.MoveIcon.AnchoredPosition.X;
        Assert.True(Math.Abs(x - from.X) > 0.05f && Math.Abs(x - to.X) > 0.05f, $"knob at {x} between {from.X} and {to.X}");
        Runtime.RunFor(0.3f, 0.02f);
        Frames();
        SwitchFixture.AssertShows(sw, afterClick == 1);
    }

    /// <summary>A vibration switch clicked 0.1 s ago, its knob a fifth of the way along the slide.</summary>
    private SwitchControl VibrationSwitchMidSlide(int stored)
    {
        GameData.GetData.Shake = stored;
        var sw = SwitchFixture.Build(typeof(ShakeControl));
        Frames();
        SwitchFixture.Click(_pointer);
        Frames(2);
        Runtime.RunFor(0.1f, 0.02f);
        return sw;
    }

    [Fact]
    public void A_second_click_during_the_slide_turns_the_knob_straight_back_and_stores_the_first_value_again()
    {
        var sw = VibrationSwitchMidSlide(stored: 1);
        SwitchFixture.Click(_pointer);
        Frames(2);

        // The new slide replaces the old one: the knob heads for the on stop from where it was, never away.
        float last = sw.MoveIcon.AnchoredPosition.X;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Run(1, 0.02f);
            Assert.True(sw.MoveIcon.AnchoredPosition.X >= last, $"knob went back from {last} to {sw.MoveIcon.AnchoredPosition.X}");
            last = sw.MoveIcon.AnchoredPosition.X;
        }
        SwitchFixture.AssertShows(sw, on: true);
        Assert.Equal(1, GameData.GetData.Shake);
        Assert.Contains("\"Shake\":1", Prefs.GetString(GameData.Key));
    }

    [Fact]
    public void A_state_shown_at_once_ends_a_slide_still_running()
    {
        var sw = VibrationSwitchMidSlide(stored: 0);
        sw.SetState(false, 0);
        SwitchFixture.AssertShows(sw, on: false);
        Runtime.RunFor(0.6f, 0.02f);
        SwitchFixture.AssertShows(sw, on: false);
    }
}
