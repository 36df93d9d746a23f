using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// The window's mouse as SDL's own events, which MonoGame keeps to itself: every button press and release in
/// order (a tap can press and release within one frame) and every move the window is told of, warps and absolute
/// pointers included. SDL calls the watch on the main thread while MonoGame pumps its events, before Update.
/// </summary>
internal static unsafe partial class SdlMouseEvents
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte LeftButton = 1;

    /// <summary>What the watch hands on: the kind (moved, pressed or released) and the window position in pixels.</summary>
    public enum Kind { Moved, Pressed, Released, Wheel }

    private static Action<Kind, int, int>? _sink;

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_AddEventWatch")]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    /// <summary>Sends the left button and the pointer's moves to <paramref name="sink"/> from now on (one window per process).</summary>
    public static void Watch(Action<Kind, int, int> sink)
    {
        bool first = _sink == null;
        _sink = sink;
        if (first) SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
    }

    // Mouse motion and button events share the layout up to x and y: type, timestamp, window, which, then
    // the motion's button state or the button's number, and x, y at bytes 20 and 24.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr e)
    {
        uint type = *(uint*)e;
        if (type is < MouseMotion or > MouseWheel || _sink == null) return 1;
        // A wheel event holds its horizontal and vertical clicks at bytes 16 and 20 (up is positive).
        if (type == MouseWheel)
        {
            _sink(Kind.Wheel, 0, *(int*)(e + 20));
            return 1;
        }
        int x = *(int*)(e + 20), y = *(int*)(e + 24);
        if (type == MouseMotion) _sink(Kind.Moved, x, y);
        else if (*(byte*)(e + 16) == LeftButton) _sink(type == MouseButtonDown ? Kind.Pressed : Kind.Released, x, y);
        return 1;
    }
}
