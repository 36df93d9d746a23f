using System.Runtime.InteropServices;

namespace Brimful.Engine.MonoGame;

/// <summary>Window state MonoGame does not report: whether the window is minimised.</summary>
internal static partial class SdlWindow
{
    private const uint Minimized = 0x40;

    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowFlags")]
    private static partial uint SDL_GetWindowFlags(IntPtr window);

    public static bool IsMinimized(IntPtr window)
    {
        try { return (SDL_GetWindowFlags(window) & Minimized) != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
