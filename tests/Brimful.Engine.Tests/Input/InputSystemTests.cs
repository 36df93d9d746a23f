/*
 * Feeds scripted pointer, wheel, key and text events into a headless runtime and checks what the
 * static input class reports after each frame. The base constructor makes the runtime, then this
 * class installs its script; a test queues events, runs them with Frames() and reads the input
 * state in between. The last two tests queue nothing and check the mapping between screen pixels
 * and world units.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tests.Input;

public class InputSystemTests : EngineTestBase
{
    private readonly ScriptedInputSource _script;

    /// <summary>
    /// Done in the constructor body because C# runs field initializers before the base constructor,
    /// when this test's runtime does not exist yet.
    /// </summary>
    public InputSystemTests() => _script = ScriptedInputSource.Install();

    private static (bool Down, bool Held, bool Up) Pointer() =>
        (Engine.Input.Input.GetMouseButtonDown(0), Engine.Input.Input.GetMouseButton(0), Engine.Input.Input.GetMouseButtonUp(0));

    [Fact]
    public void A_drag_reports_down_held_and_up_in_their_frames_with_positions()
    {
        // Two frames per segment give a midpoint at x = (10 + 30) / 2 = 20. The release gets a
        // fourth frame to itself, and the fifth runs with nothing queued.
        _script.Drag([new Vector2(10, 20), new Vector2(30, 20)], framesPerSegment: 2);
        var seen = new List<(bool, bool, bool, Vector2)>();
        for (int i = 0; i < 5; i++)
        {
            Frames();
            var (d, h, u) = Pointer();
            seen.Add((d, h, u, Engine.Input.Input.MousePosition));
        }
        Assert.Equal([
            (true, true, false, new Vector2(10, 20)),
            (false, true, false, new Vector2(20, 20)),
            (false, true, false, new Vector2(30, 20)),
            (false, false, true, new Vector2(30, 20)),
            (false, false, false, new Vector2(30, 20)),
        ], seen);
        Assert.False(Engine.Input.Input.GetMouseButton(1));
    }

    [Fact]
    public void Wheel_clicks_of_a_frame_add_up_and_last_that_frame_only()
    {
        // Frame queues both clicks for one frame, Scroll fills the next: 1 + 2 = 3, then -1, then
        // 0 once the script is empty.
        _script.Frame(InputEvent.Wheel(1), InputEvent.Wheel(2)).Scroll(-1);
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Frames();
            seen.Add(Engine.Input.Input.WheelDelta);
        }
        Assert.Equal([3f, -1f, 0f], seen);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_count_both()
    {
        _script.Frame(InputEvent.Down(new Vector2(5, 5)), InputEvent.Up(new Vector2(5, 5)));
        Frames();
        // Held is the state at the end of the frame, so it is false although both edges are
        // reported.
        Assert.Equal((true, false, true), Pointer());
    }

    [Fact]
    public void Two_quick_taps_in_one_frame_are_played_out_over_frames_in_their_order()
    {
        var a = new Vector2(5, 5);
        var b = new Vector2(40, 5);
        // The move goes to (41, 6), yet the second frame seen ends at b, because a release carries
        // its own position.
        _script.Frame(InputEvent.Down(a), InputEvent.Up(a), InputEvent.Down(b), InputEvent.Move(b + Vector2.One), InputEvent.Up(b), InputEvent.Down(a));
        var seen = new List<(bool, bool, bool, Vector2)>();
        for (int i = 0; i < 3; i++)
        {
            Frames();
            var (d, h, u) = Pointer();
            seen.Add((d, h, u, Engine.Input.Input.MousePosition));
        }
        // A press after a release waits for the next frame: both flags in one frame always mean press, then release.
        Assert.Equal([(true, false, true, a), (true, false, true, b), (true, true, false, a)], seen);
    }

    [Fact]
    public void Keys_go_down_and_up_once_and_text_lasts_one_frame()
    {
        // KeyPress takes two frames, down then up, and Type a third; the fourth run below finds
        // the script used up and the text cleared.
        _script.KeyPress(Key.Escape).Type("ab");
        Frames();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.Input.GetKey(Key.Escape));
        Assert.False(Engine.Input.Input.GetKeyUp(Key.Escape));
        Frames();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Escape));
        Assert.False(Engine.Input.Input.GetKey(Key.Escape));
        Frames();
        Assert.Equal("ab", Engine.Input.Input.InputString);
        Frames();
        Assert.Equal("", Engine.Input.Input.InputString);
        Assert.Equal(0, _script.PendingFrames);
    }

    /// <summary>
    /// Ten world units fill the frame's height: 1920 px gives 192 px per unit, so 1080 px is 5.625
    /// units and a side edge lies 2.8125 from the centre. Screen Y grows downwards and world Y
    /// upwards, so the top row 0 maps to 5.
    /// </summary>
    [Theory]
    // window size, screen point, expected world point (frame 5.625 x 10 world units centred at the origin)
    [InlineData(1080, 1920, 0, 0, -2.8125, 5)]
    [InlineData(1080, 1920, 1080, 1920, 2.8125, -5)]
    [InlineData(1080, 1920, 540, 960, 0, 0)]
    [InlineData(2160, 1920, 540, 0, -2.8125, 5)]     // bars left and right, 540 px each
    [InlineData(1080, 2400, 0, 240, -2.8125, 5)]     // bars top and bottom, 240 px each
    [InlineData(540, 960, 270, 480, 0, 0)]
    public void Letterboxed_screen_points_map_to_the_frame_and_back(int w, int h, float sx, float sy, float wx, float wy)
    {
        Screen.SetSize(w, h);
        try
        {
            var world = Engine.Input.Input.ScreenToWorld(new Vector2(sx, sy));
            Assert.Equal(wx, world.X, 4);
            Assert.Equal(wy, world.Y, 4);
            var back = Engine.Input.Input.WorldToScreen(world);
            Assert.Equal(sx, back.X, 3);
            Assert.Equal(sy, back.Y, 3);
        }
        finally { Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight); }
    }

    [Fact]
    public void Screen_to_world_follows_the_main_camera()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(10, -3, 0);
        Assert.Equal(new Vector2(10, -3), Engine.Input.Input.ScreenToWorld(new Vector2(540, 960)));
        // Lower corner first, then upper: the camera's Y of -3, less and plus half the height of
        // 10, gives -8 and 2.
        Assert.Equal((new Vector2(10 - 2.8125f, -8), new Vector2(10 + 2.8125f, 2)), Engine.Input.Input.System.Camera.WorldFrame);
    }
}
