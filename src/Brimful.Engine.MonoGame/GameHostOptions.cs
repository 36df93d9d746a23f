namespace Brimful.Engine.MonoGame;

/// <summary>How the window opens and, for screenshots, when it closes.</summary>
public sealed record GameHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Brimful";

    /// <summary>The window's icon, when the game has one.</summary>
    public Rendering.Texture2D? Icon { get; init; }

    /// <summary>Where fonts are read from (assets/Fonts).</summary>
    public required string FontsDirectory { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: frames to run (at a fixed 1/60 s each, as fast as the machine goes) before the PNG is written and the window closes.</summary>
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames follow each other as fast as the machine goes, 1/60 s of game time each, as in a screenshot run (benchmarks).</summary>
    public bool Unpaced { get; init; }
}
