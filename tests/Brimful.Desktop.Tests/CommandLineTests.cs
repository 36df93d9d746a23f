/*
 * Checks how arguments turn into a CommandLine value and how bad ones are reported. Most tests
 * call CommandLine.Parse directly and compare its result or its exception. The last one runs the
 * game as a process, because an exit code and printed output can only be seen from outside.
 */
namespace Brimful.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_are_read_and_defaults_kept()
    {
        var c = CommandLine.Parse(["--data-dir", "/tmp/d", "--scene", "Demo", "--screenshot", "a.png", "--frames", "5", "--size", "800x600", "--fullscreen", "--dev"]);
        // Properties not listed here must still hold their defaults, so an option that also
        // changed another one fails the comparison.
        Assert.Equal(new CommandLine { DataDirectory = "/tmp/d", Scene = "Demo", ScreenshotPath = "a.png", Frames = 5, Width = 800, Height = 600, Fullscreen = true, Dev = true }, c);
        Assert.Equal(new CommandLine { Width = 540, Height = 960, Frames = 60 }, CommandLine.Parse([]));
    }

    [Fact]
    public void The_developer_tool_options_are_read()
    {
        var c = CommandLine.Parse(["--server", "https://games.example/orvalen", "--server-test", "--tour", "shots"]);
        Assert.Equal(new CommandLine { Server = "https://games.example/orvalen", ServerTest = true, TourFolder = "shots" }, c);
    }

    /// <summary>
    /// An option after --editor is not taken for its file: "--editor --dev" leaves EditorFile null.
    /// The file is kept as text, so "7" stays a string.
    /// </summary>
    [Theory]
    [InlineData(null, "--editor")]
    [InlineData(null, "--editor", "--dev")]
    [InlineData("7", "--editor", "7")]
    [InlineData("levels/My ramp.level.json", "--editor", "levels/My ramp.level.json", "--dev")]
    public void The_editor_takes_an_optional_file(string? file, params string[] args)
    {
        var c = CommandLine.Parse(args);
        Assert.True(c.Editor);
        Assert.Equal(file, c.EditorFile);
    }

    /// <summary>
    /// The size messages differ by where parsing stops: "800" has no x and is quoted whole, while
    /// "800xtall" splits and only "tall" is quoted.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--frames takes a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames takes a positive whole number, not '-3'", "--frames", "-3")]
    [InlineData("--size takes WIDTHxHEIGHT, not '800'", "--size", "800")]
    [InlineData("--size takes a positive whole number, not 'tall'", "--size", "800xtall")]
    public void Bad_options_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void An_unknown_scene_stops_before_the_window_opens()
    {
        using var game = new GameProcess().Run("null", "--scene", "NoSuchScene");
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("No scene 'NoSuchScene'", game.Output);
        Assert.False(File.Exists(game.ScreenshotPath));
    }
}
