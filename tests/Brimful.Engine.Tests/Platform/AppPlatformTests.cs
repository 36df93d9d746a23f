/*
 * Checks what the engine offers its host application: suspension in the background or out of
 * focus, a stored device id, version text, link opening, quit requests and network interface
 * names. Most tests go through AppPlatform.Current, whose answers follow the Runtime in force, so
 * constructing a nested Runtime changes them. The outer Runtime and DataDir come from the base
 * class, and the device id is a file in that directory.
 */
using System.Numerics;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Platform;
using R3;

namespace Brimful.Engine.Tests.Platform;

public sealed class AppPlatformTests : EngineTestBase
{
    [Fact]
    public void In_the_background_or_out_of_focus_game_time_physics_timers_and_sound_stand_still_and_go_on_where_they_were()
    {
        var device = new NullAudioBackend();
        AudioSystem.Instance.Backend = device;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        // 11025 mono samples at 22050 per second last 0.5 s, as long as the timer below.
        music.Clip = new AudioClip("half", new short[11025], 1, 22050);
        music.Play();
        // Paused by the game before any suspension, so the resume must not start it again.
        var stopped = new GameObject("Stopped").AddComponent<AudioSource>();
        stopped.Clip = music.Clip;
        stopped.Play();
        stopped.Pause();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>();
        bool fired = false;
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired = true);
        Runtime.RunFor(0.3f);

        // Each signal must suspend on its own: first the background with focus kept, then the
        // foreground with focus lost.
        foreach (var (background, focused) in new[] { (true, true), (false, false) })
        {
            AppPlatform.Current.NotifyPause(background);
            AppPlatform.Current.NotifyFocus(focused);
            // Taken after the signals; the 2 s run that follows would outlast both clip and timer
            // if anything still moved, and the comparisons are exact.
            float time = Runtime.Time.Time, y = ball.Transform.Position.Y;
            Runtime.RunFor(2f);
            Assert.True(AppPlatform.Current.IsSuspended);
            Assert.Equal(time, Runtime.Time.Time);
            Assert.Equal(y, ball.Transform.Position.Y);
            Assert.False(fired);
            Assert.False(music.IsPlaying);

            // The source must play again as soon as the signals clear, since no frame runs before
            // the check.
            AppPlatform.Current.NotifyPause(false);
            AppPlatform.Current.NotifyFocus(true);
            Assert.True(music.IsPlaying);
            // Only what the suspension held goes on: a source the game paused stays paused.
            Assert.False(stopped.IsPlaying);
        }
        // 0.3 s of the 0.5 s clip played before: it ends 0.2 s of game time later, and the timer with it.
        Runtime.RunFor(0.15f);
        // 0.3 + 0.15 = 0.45 s of game time, just short of 0.5.
        Assert.True(music.IsPlaying);
        Assert.False(fired);
        // 0.55 s in total, past the end of both.
        Runtime.RunFor(0.1f);
        Assert.False(music.IsPlaying);
        Assert.True(fired);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_across_runtimes()
    {
        var id = AppPlatform.Current.DeviceId;
        // "N" is the form of 32 hex digits without hyphens.
        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Equal(id, File.ReadAllText(Path.Combine(DataDir, "device-id")));

        // Same options mean the same data directory, so the stored id is found again.
        using (new Runtime(Runtime.Options))
            Assert.Equal(id, AppPlatform.Current.DeviceId);

        var otherDir = Path.Combine(DataDir, "other-user");
        using (new Runtime(Runtime.Options with { DataDirectory = otherDir }))
            Assert.NotEqual(id, AppPlatform.Current.DeviceId);
    }

    [Fact]
    public void An_unreadable_device_id_is_replaced_with_a_warning()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "device-id"), "not an id");
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Log.Written outlives the test, so the handler is removed in the finally block even when
        // an assertion fails.
        Log.Written += OnLog;
        try
        {
            var id = AppPlatform.Current.DeviceId;
            Assert.True(Guid.TryParseExact(id, "N", out _));
        }
        finally { Log.Written -= OnLog; }
        Assert.Single(warnings, w => w.Contains("device-id"));
    }

    [Fact]
    public void The_version_text_drops_build_metadata()
    {
        // The test assembly is built with version 0.1.0 and a source revision suffix.
        Assert.Equal("0.1.0", AppPlatform.VersionText(typeof(AppPlatformTests).Assembly));
    }

    [Theory]
    [InlineData("https://example.org/privacy?x=1", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, AppPlatform.Current.OpenUrl(url));
        var recorder = Assert.IsType<RecordingLinkOpener>(AppPlatform.Current.LinkOpener);
        Assert.Equal(opened ? [url] : [], recorder.Opened);
        // Refused addresses are also put to the desktop opener itself; accepted ones are not, as
        // it would really open them.
        if (!opened) Assert.False(new DesktopLinkOpener().Open(url));
    }

    [Fact]
    public void Quit_is_requested_once_and_facts_follow_the_runtime()
    {
        int raised = 0;
        AppPlatform.Current.QuitRequested += () => raised++;
        AppPlatform.Current.Quit();
        AppPlatform.Current.Quit();
        Assert.Equal(1, raised);
        Assert.True(AppPlatform.Current.IsQuitRequested);
        Assert.True(AppPlatform.Current.IsDevelopment);
        // The nested runtime must not inherit the quit request made above.
        using (new Runtime(Runtime.Options with { Development = false }))
            Assert.False(AppPlatform.Current.IsDevelopment || AppPlatform.Current.IsQuitRequested);
    }

    [Fact]
    public void Network_interface_names_come_from_the_system()
    {
        // Linux names the loopback interface "lo"; on Windows its name starts with "Loopback".
        Assert.Contains(AppPlatform.Current.NetworkInterfaceNames, n => n == "lo" || n.StartsWith("Loopback", StringComparison.Ordinal));
    }
}
