using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Serialization;

namespace Brimful.Game.Level;

/// <summary>
/// A headless level session for the pack check, tests and the benchmark: a fresh seeded runtime on the packaged assets, the level
/// scene loaded, strokes drawn with the scripted pointer, one fixed physics step per frame. Its runtime is current only
/// on the flow that made it, so runs on different threads play side by side; make, play and dispose it on one thread.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const float StrokeStep = 0.1f;

    public readonly Runtime Runtime;
    public readonly ScriptedInputSource Pointer;
    private readonly string _dataDir;

    /// <param name="scene">A pack level's scene name ("7"), or the full path of a level scene file.</param>
    /// <param name="assetsDirectory">The packaged assets to read (default: the ones beside the program).</param>
    public LevelRun(string scene, int seed = 1234, string? assetsDirectory = null)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "brimful-tests", Guid.NewGuid().ToString("N"));
        var options = new RuntimeOptions { DataDirectory = _dataDir, RandomSeed = seed, Development = true, PerFlow = true };
        Runtime = new Runtime(assetsDirectory == null ? options : options with { AssetsDirectory = assetsDirectory });
        LevelPlay.Install();
        Resources.Install(Runtime);
        Pointer = ScriptedInputSource.Install();
        // A level outside the pack (one the editor made) is named by its scene file's full path.
        if (Path.IsPathRooted(scene)) Runtime.Scenes.Register(scene, s => SceneFile.Build(s, scene));
        Runtime.Scenes.LoadScene(scene);
        Frames(2);
    }

    public static string DefaultAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static IReadOnlyList<string> PackLevels(string? assetsDirectory = null) =>
        File.ReadAllText(Path.Combine(assetsDirectory ?? DefaultAssets, "LevelData.txt")).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    public GameManager Game => GameObject.FindObjectOfType<GameManager>()!;
    public GlassFill Glass => GameObject.FindObjectOfType<GlassFill>()!;

    public void Frames(int n) => Runtime.Run(n, FrameTime);

    /// <summary>Runs whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds) => Runtime.RunFor(seconds, FrameTime);

    /// <summary>The level's hint waypoints in world units (hint drawings are hidden once the level starts).</summary>
    public List<Vector2> HintPoints()
    {
        var hint = GameObject.FindObjectsOfType<HintScript>(includeInactive: true).First();
        return hint.Transform.Children.Select(c => new Vector2(c.Position.X, c.Position.Y)).ToList();
    }

    /// <summary>Draws a stroke through <paramref name="world"/> points, one pointer move per 0.1 units, and runs until the release is handled.</summary>
    public void Draw(IReadOnlyList<Vector2> world)
    {
        var screen = new List<Vector2>();
        for (int i = 0; i < world.Count; i++)
        {
            if (i == 0) { screen.Add(Input.WorldToScreen(world[0])); continue; }
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(world[i - 1], world[i]) / StrokeStep));
            for (int s = 1; s <= steps; s++) screen.Add(Input.WorldToScreen(Vector2.Lerp(world[i - 1], world[i], s / (float)steps)));
        }
        Pointer.Drag(screen);
        while (Pointer.PendingFrames > 0) Frames(1);
        Frames(1);
    }

    /// <summary>Runs until the glass wins or <paramref name="seconds"/> pass; true on a win.</summary>
    public bool RunUntilWin(float seconds)
    {
        for (float t = 0; t < seconds; t += FrameTime)
        {
            if (Glass.isWin) return true;
            Frames(1);
        }
        return Glass.isWin;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }
}
