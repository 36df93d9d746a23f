/*
 * Opens the settings panel from its template and checks its switches, the name display, the ways
 * to close it and the privacy page. The constructor installs a silent audio backend and a scripted
 * pointer before any panel opens, so volume and input can be observed and driven. Taps are aimed
 * at world positions, so the tests let the dialog finish scaling in before they tap, and then run
 * frames to process the input and the animation it starts.
 */
using System.Numerics;
using System.Text.Json;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Preferences;
using Brimful.Game.Level;
using LocalGameServer;
using Brimful.Game.Sound;
using Brimful.Game.Tests.Economy;

namespace Brimful.Game.Tests.Shell;

/// <summary>The settings panel from its packaged template: the app facts and the music and vibration switches.</summary>
public class SettingPanelTests : PanelTestBase
{
    private readonly NullAudioBackend _device = new();
    private readonly ScriptedInputSource _pointer;

    public SettingPanelTests()
    {
        AudioSystem.Instance.Backend = _device;
        _pointer = ScriptedInputSource.Install();
    }

    /// <summary>
    /// Converts the widget's position to screen coordinates, so the tap takes the same way as a
    /// player's and can miss a widget that is covered or not yet in place. The frames after it let
    /// the input be processed.
    /// </summary>
    private void Tap(Component widget)
    {
        var at = widget.Transform.Position;
        _pointer.Tap(Input.WorldToScreen(new Vector2(at.X, at.Y)));
        Frames(2);
    }

    /// <summary>
    /// The knob rests at Icon_Startpos when on and at Icon_Endpos when off. The comparison is
    /// exact, so it holds only while no slide is under way.
    /// </summary>
    private static void AssertShows(SwitchControl sw, bool on)
    {
        Assert.Equal(on, sw.State);
        Assert.Equal(on ? sw.Icon_Startpos : sw.Icon_Endpos, sw.MoveIcon.AnchoredPosition);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void The_switches_show_the_stored_settings_and_a_tap_flips_stores_and_mutes_or_unmutes_within_a_tenth_of_a_second(int music, int shake)
    {
        // Stored before the sound manager and the panel are made, so that both start from these
        // values.
        GameData.GetData.Music = music;
        GameData.GetData.Shake = shake;
        GameData.Save();
        var sound = SoundMgr.Create();
        // Started in the muted case too, so that there is a playing sound whose volume can be
        // checked; muting leaves it running at volume 0.
        sound.PlayBGM(nameof(LineGameSoundType.bgm1));

        var panel = Open<SettingPanel>();
        Frames();
        var musicSwitch = panel.GetComponentInChildren<MusicControl>()!;
        var shakeSwitch = panel.GetComponentInChildren<ShakeControl>()!;
        // At once, without a slide.
        AssertShows(musicSwitch, music == 1);
        AssertShows(shakeSwitch, shake == 1);
        Assert.Equal(music == 0, sound.IsMute);
        Assert.Equal(AppPlatform.Current.Version, panel.Version.Value);
        Assert.NotEmpty(panel.Version.Value);
        Assert.Equal(AppPlatform.Current.PackageId, panel.PackName.Value);

        Runtime.RunFor(0.5f, 0.02f);   // the dialog has scaled in
        Tap(musicSwitch.ClickArea);
        Tap(shakeSwitch.ClickArea);
        // 1 - value is the flipped setting: music 1 and shake 0 become 0 and 1.
        Assert.Equal((1 - music, 1 - shake), (GameData.GetData.Music, GameData.GetData.Shake));
        // A fresh store reads prefs.json again, which proves that the tap saved the settings and
        // did not only change them in memory.
        var onDisk = JsonDocument.Parse(new PreferencesStore(Path.Combine(DataDir, "prefs.json")).GetString(GameData.Key)).RootElement;
        Assert.Equal((1 - music, 1 - shake), (onDisk.GetProperty("Music").GetInt32(), onDisk.GetProperty("Shake").GetInt32()));

        Runtime.RunFor(0.1f, 0.02f);
        Assert.Equal(music == 1, sound.IsMute);
        // The expectation is inverted because music still holds the setting from before the tap.
        // Started[0] is the background music, the first sound started on this device.
        Assert.Equal(music == 1 ? 0f : 1f, _device.Started[0].Volume);
        Assert.True(sound.BgmPlayer.IsPlaying);

        // Muting has to work within 0.1 s, but the knob is still allowed to slide then, so its
        // resting place is checked only after another 0.5 s.
        Runtime.RunFor(0.5f, 0.02f);
        AssertShows(musicSwitch, music != 1);
        AssertShows(shakeSwitch, shake != 1);
    }

    // A player's name is shown as typed: its first text element is the avatar letter, and its tags stay text.
    [Theory]
    [InlineData("\U0001F600Bob", "\U0001F600")]
    [InlineData("\U0001F44D\U0001F3FDAnn", "\U0001F44D\U0001F3FD")]
    [InlineData("e\u0301mile", "e\u0301")]
    [InlineData("<color=#00000000>Eve</color>", "<")]
    public void The_name_and_its_first_letter_are_whole_text_shown_as_plain_text(string name, string letter)
    {
        // A text element can span several chars: the first name starts with a surrogate pair of
        // two, the second with an emoji and its skin tone, four in all, and the third with an e
        // and a combining accent. Taking name[0] would split the first two and lose the accent of
        // the third.
        ServerLocalDataMgr.GetData.Userinfo_Name = name;
        var panel = Open<SettingPanel>();
        Frames();
        Assert.Equal(letter, panel.AvatarText.Value);
        // The whole name must survive in the plain text, so a colour tag typed into it is
        // displayed and not applied.
        Assert.Equal("Name:" + name, panel.Name.PlainText);
        Assert.False(panel.AvatarText.RichText);
    }

    [Theory]
    [InlineData(nameof(SettingPanel.CloseBtn))]
    [InlineData(nameof(SettingPanel.MaskBtn))]
    public void A_tap_on_the_close_button_or_on_the_mask_outside_the_dialog_closes_the_panel(string button)
    {
        var panel = Open<SettingPanel>();
        Runtime.RunFor(0.5f, 0.02f);
        if (button == nameof(SettingPanel.CloseBtn)) Tap(panel.CloseBtn);
        else
        {
            // 4.5 units below the dialog's position lies outside the frame, so the tap reaches the
            // mask. A tap at the mask's own position could land on the dialog in front of it.
            _pointer.Tap(Input.WorldToScreen(new Vector2(0f, panel.Frame.Position.Y - 4.5f)));
            Frames(2);
        }

        Assert.NotSame(panel, Top);
        // Both buttons are dead as soon as closing starts, so a second tap during the closing
        // animation cannot close anything again.
        Assert.False(panel.MaskBtn.IsInteractable() || panel.CloseBtn.IsInteractable());
        Runtime.RunFor(0.6f, 0.02f);
        Assert.Equal(Vector3.Zero, panel.Frame.LocalScale);
        Assert.False(Shown(panel));
    }

    [Fact]
    public void The_privacy_button_opens_the_start_up_screens_policy_page_beside_the_panel()
    {
        var panel = Open<SettingPanel>();
        Runtime.RunFor(0.5f, 0.02f);
        Tap(panel.PrivateBtn);
        var page = GameObject.FindObjectOfType<PrivitePage>();
        Assert.NotNull(page);
        Assert.Same(panel.Transform.Parent, page.Transform.Parent);
        // Being the last sibling puts the page on top of the panel it was opened from.
        Assert.Same(page.Transform, page.Transform.Parent!.Children[^1]);

        // The back key closes the page on top first, then the panel under it.
        _pointer.KeyPress(Key.Escape);
        Frames(3);
        Assert.Null(GameObject.FindObjectOfType<PrivitePage>());
        Assert.Same(panel, Top);
        _pointer.KeyPress(Key.Escape);
        Frames(3);
        Assert.NotSame(panel, Top);
    }
}
