using System.Runtime.InteropServices;

namespace Brimful.Engine.MonoGame;

/// <summary>Window state MonoGame does not report or set: whether the window is minimised or was uncovered, its X11 placement and its icon.</summary>
internal static unsafe partial class SdlWindow
{
    private const uint Minimized = 0x40;
    private const int SubsystemX11 = 2;
    private const uint WindowEvent = 0x200;
    private const byte WindowExposed = 3;
    private static int s_exposures;

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_AddEventWatch")]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userdata);

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_DelEventWatch")]
    private static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userdata);

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowFlags")]
    private static partial uint SDL_GetWindowFlags(IntPtr window);

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowWMInfo")]
    private static partial int SDL_GetWindowWMInfo(IntPtr window, byte* info);

    [LibraryImport("libX11.so.6", EntryPoint = "XMoveResizeWindow")]
    private static partial int XMoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int XFlush(IntPtr display);
    /// <summary>Bytes R, G, B, A in memory, as <see cref="Rendering.Color.ToRgba32"/> packs them.</summary>
    private const uint PixelFormatRgba32 = 0x16762004;

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_FreeSurface")]
    private static partial void SDL_FreeSurface(IntPtr surface);

    /// <summary>Gives the window <paramref name="icon"/>'s picture; false where SDL is not reachable.</summary>
    public static bool SetIcon(IntPtr window, Rendering.Texture2D icon)
    {
        int w = icon.Width, h = icon.Height;
        // Textures keep their rows bottom first; the surface wants them top first.
        var rows = new uint[w * h];
        for (int y = 0; y < h; y++) Array.Copy(icon.Pixels, (h - 1 - y) * w, rows, y * w, w);
        var pinned = GCHandle.Alloc(rows, GCHandleType.Pinned);
        try
        {
            var surface = SDL_CreateRGBSurfaceWithFormatFrom(pinned.AddrOfPinnedObject(), w, h, 32, w * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels for the window, so the surface goes at once.
            SDL_SetWindowIcon(window, surface);
            SDL_FreeSurface(surface);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        finally { pinned.Free(); }
    }

    /// <summary>Counts the times the system asks the window to repaint (a part of it was uncovered); MonoGame passes them over.</summary>
    public static void WatchExposures()
    {
        try { SDL_AddEventWatch(&OnEvent, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static void UnwatchExposures()
    {
        try { SDL_DelEventWatch(&OnEvent, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Whether the window was asked to repaint since the last call.</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref s_exposures, 0) > 0;

    // SDL_WindowEvent: the type (4 bytes), a time stamp, the window id, then the window event's kind.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, byte* sdlEvent)
    {
        if (*(uint*)sdlEvent == WindowEvent && sdlEvent[12] == WindowExposed) Interlocked.Increment(ref s_exposures);
        return 1;
    }

    public static bool IsMinimized(IntPtr window)
    {
        try { return (SDL_GetWindowFlags(window) & Minimized) != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// Moves and sizes the X11 window itself. Switching to and from fullscreen only asks the window manager to do
    /// it; with none running (a bare X server, a kiosk) the window would keep its old size around a resized frame.
    /// </summary>
    public static void Place(IntPtr window, int x, int y, int width, int height)
    {
        // SDL_SysWMinfo: the version SDL is asked for (2.0), the subsystem at byte 4, then X11's display and window.
        var info = stackalloc byte[256];
        new Span<byte>(info, 256).Clear();
        info[0] = 2;
        try
        {
            if (SDL_GetWindowWMInfo(window, info) == 0 || *(int*)(info + 4) != SubsystemX11) return;
            var display = *(IntPtr*)(info + 8);
            XMoveResizeWindow(display, *(nuint*)(info + 16), x, y, (uint)width, (uint)height);
            XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
