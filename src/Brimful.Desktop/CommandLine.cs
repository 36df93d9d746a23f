using System.Globalization;

namespace Brimful.Desktop;

/// <summary>The desktop program's options.</summary>
public sealed record CommandLine
{
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = 60;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }

    /// <summary>The game server's base address; without one the game runs its own server in this process.</summary>
    public string? Server { get; init; }

    /// <summary>Open the server test console instead of the game.</summary>
    public bool ServerTest { get; init; }

    /// <summary>A development build: the developer's keys and tools (link tester, debug keys, the visitor login) are on.</summary>
    public bool Dev { get; init; }

    /// <summary>Open the level editor (on <see cref="EditorFile"/> when given) instead of the game.</summary>
    public bool Editor { get; init; }

    /// <summary>What the editor opens: a pack level's number, a saved level's name, a level file's path or a share code.</summary>
    public string? EditorFile { get; init; }

    /// <summary>Walk the level editor (build, prove, share, import, play a level) and write one screenshot per step into this folder, then quit.</summary>
    public string? EditorTourFolder { get; init; }

    /// <summary>Walk every screen and write one screenshot each into this folder, then quit.</summary>
    public string? TourFolder { get; init; }

    public const string Usage =
        "Usage: Brimful [--data-dir DIR] [--scene NAME] [--screenshot FILE.png [--frames N]] [--size WxH] [--fullscreen]\n" +
        "               [--server URL] [--server-test] [--tour FOLDER] [--dev] [--editor [FILE]] [--editor-tour FOLDER]";

    /// <summary>Parses <paramref name="args"/>; throws <see cref="ArgumentException"/> with the reason on a bad option.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            result = args[i] switch
            {
                "--data-dir" => result with { DataDirectory = Value() },
                "--scene" => result with { Scene = Value() },
                "--screenshot" => result with { ScreenshotPath = Value() },
                "--frames" => result with { Frames = PositiveInt("--frames", Value()) },
                "--size" => ParseSize(result, Value()),
                "--fullscreen" => result with { Fullscreen = true },
                "--server" => result with { Server = Value() },
                "--server-test" => result with { ServerTest = true },
                "--tour" => result with { TourFolder = Value() },
                "--editor-tour" => result with { EditorTourFolder = Value() },
                "--dev" => result with { Dev = true },
                // The file is optional: a following option is not taken for it.
                "--editor" => result with { Editor = true, EditorFile = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null },
                _ => throw new ArgumentException($"Unknown option '{args[i]}'."),
            };
        }
        return result;
    }

    private static CommandLine ParseSize(CommandLine c, string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2) throw new ArgumentException($"--size takes WIDTHxHEIGHT, not '{value}'.");
        return c with { Width = PositiveInt("--size", parts[0]), Height = PositiveInt("--size", parts[1]) };
    }

    private static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{option} takes a positive whole number, not '{value}'.");
}
