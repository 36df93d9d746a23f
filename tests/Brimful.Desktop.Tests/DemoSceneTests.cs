/*
 * Runs the demo scene without a window and checks falling balls, drawn lines, ink, the button and
 * its animation. The constructor builds a runtime, swaps in a silent audio device and scripted
 * input, then loads the scene and runs one frame. Each test queues input or just advances frames,
 * then inspects the scene's objects or the sounds the device recorded. Audio and input are reached
 * through static members, so Dispose must end the runtime after each test.
 */
using System.Numerics;
using Brimful.Desktop.Demo;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using EngineInput = Brimful.Engine.Input.Input;

namespace Brimful.Desktop.Tests;

/// <summary>The demo scene on the headless engine, driven by scripted input.</summary>
public sealed class DemoSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each its own data folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brimful-demo-tests", Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly ScriptedInputSource _script;
    private readonly NullAudioBackend _device = new();

    public DemoSceneTests()
    {
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _data, RandomSeed = 5 });
        // The device and the script are installed before the scene loads, so its first frame
        // already uses them.
        AudioSystem.Instance.Backend = _device;
        _script = ScriptedInputSource.Install();
        DemoScene.Register(_runtime.Scenes);
        _runtime.Scenes.LoadScene(DemoScene.Name);
        _runtime.Run(1);
    }

    [Fact]
    public void The_ball_falls_onto_the_polygon_and_chimes_once_it_lands()
    {
        var ball = GameObject.Find("Ball")!;
        _runtime.RunFor(0.5f);
        Assert.Empty(_device.Started);
        _runtime.RunFor(2f);
        // A resting ball's centre lies one radius above the ground's top edge, which is the
        // ground's centre plus half its height.
        float rest = DemoScene.GroundCenter.Y + DemoScene.GroundSize.Y / 2f + DemoScene.BallRadius;
        Assert.InRange(ball.Transform.Position.Y, rest - 0.05f, rest + 0.05f);
        Assert.Contains(_device.Started, v => v.Clip.Name == "chime");
    }

    [Fact]
    public void A_mouse_drag_draws_a_line_that_balls_land_on()
    {
        _runtime.RunFor(0.5f); // the scripted stroke finishes first
        int before = GameObject.FindObjectsOfType<LineRenderer>().Count;
        var points = new[] { new Vector2(-1.5f, -4.8f), new Vector2(0f, -4.9f), new Vector2(1.5f, -4.8f) };
        _script.Drag(points.Select(EngineInput.WorldToScreen).ToList(), framesPerSegment: 4);
        // Runs one frame beyond the queued input, so the end of the drag has been handled before
        // the lines are counted.
        _runtime.Run(_script.PendingFrames + 1);

        var lines = GameObject.FindObjectsOfType<LineRenderer>();
        Assert.Equal(before + 1, lines.Count);
        var drawn = lines[^1];
        Assert.True(drawn.PositionCount >= 3, $"{drawn.PositionCount} points");
        Assert.True(Vector2.Distance(points[^1], new Vector2(drawn.Positions[^1].X, drawn.Positions[^1].Y)) < 0.01f);
        Assert.NotNull(drawn.GetComponent<EdgeCollider2D>());
    }

    [Fact]
    public void Drawing_stops_when_the_ink_runs_out()
    {
        _runtime.RunFor(0.5f);
        var drawer = GameObject.Find("Strokes")!.GetComponent<StrokeDrawer>()!;
        // InkLeft is a fraction of the capacity; multiplying turns it into a length comparable
        // with the drawn line.
        float left = drawer.InkLeft * StrokeDrawer.InkCapacity;
        Assert.InRange(left, 4f, 5f);
        // Back and forth across the view: far more than the ink left.
        var zigzag = Enumerable.Range(0, 9).Select(i => new Vector2(i % 2 == 0 ? -2.5f : 2.5f, -4.8f + 0.05f * i)).ToList();
        // Nine points make eight strokes of about 5 units, some 40 in all, against at most 5 units
        // of ink.
        _script.Drag(zigzag.Select(EngineInput.WorldToScreen).ToList(), framesPerSegment: 10);
        _runtime.Run(_script.PendingFrames + 1);

        var drawn = GameObject.FindObjectsOfType<LineRenderer>()[^1];
        var pts = drawn.Positions.Select(p => new Vector2(p.X, p.Y)).ToList();
        float length = pts.Zip(pts.Skip(1), Vector2.Distance).Sum();
        // The line may end up to 0.3 short of the ink, but may exceed it only by rounding.
        Assert.InRange(length, left - 0.3f, left + 0.001f);
        Assert.InRange(drawer.InkLeft, 0f, 0.03f);
    }

    [Fact]
    public void Tapping_the_button_drops_another_ball_and_a_tap_on_it_draws_no_line()
    {
        _runtime.RunFor(0.5f);
        int lines = GameObject.FindObjectsOfType<LineRenderer>().Count;
        // Taps 0.8 left of the button's centre, so the hit does not depend on its exact middle.
        _script.Tap(EngineInput.WorldToScreen(DemoScene.ButtonCenter - new Vector2(0.8f, 0f)));
        _runtime.Run(3);
        Assert.Equal(2, GameObject.FindObjectsOfType<LandingChime>().Count);
        Assert.Equal(lines, GameObject.FindObjectsOfType<LineRenderer>().Count);
    }

    [Fact]
    public void The_button_breathes_by_tween()
    {
        var holder = GameObject.Find("Canvas/Start")!.Transform;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            // Sixty samples, two frames apart, cover 120 frames, enough to catch the scale near
            // both 1 and 1.06.
            _runtime.Run(2);
            seen.Add(holder.LocalScale.X);
        }
        Assert.InRange(seen.Min(), 0.999f, 1.01f);
        Assert.InRange(seen.Max(), 1.05f, 1.0601f);
    }

    public void Dispose()
    {
        // The runtime goes first, so it is finished with the folder before that is deleted; a
        // folder that was never created is ignored.
        _runtime.Dispose();
        try { Directory.Delete(_data, true); } catch (DirectoryNotFoundException) { }
    }
}
