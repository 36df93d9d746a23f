using System.Runtime.InteropServices;

namespace Brimful.Desktop.Tests;

/// <summary>
/// The test's own connection to the X server: a pointer and keys driven through the XTest extension (as a
/// person, a touchpad's tap or a remote-control tool would), and the placement of top-level windows.
/// </summary>
public sealed unsafe partial class XDisplay : IDisposable
{
    private const string X11 = "libX11.so.6", XTest = "libXtst.so.6";
    private readonly IntPtr _display;
    private readonly nuint _root;

    public XDisplay()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("No X display to connect to.");
        XSetErrorHandler(&OnError);
        _root = XDefaultRootWindow(_display);
    }

    public (int Width, int Height) Screen => (XDisplayWidth(_display, 0), XDisplayHeight(_display, 0));

    /// <summary>Moves the pointer to a screen position at once (a warp, not a path).</summary>
    public void Warp(int x, int y)
    {
        XWarpPointer(_display, 0, _root, 0, 0, 0, 0, x, y);
        XFlush(_display);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XFlush(_display);
    }

    /// <summary>A press and its release sent together: both reach the window before it next looks.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    public void Key(uint keysym)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    /// <summary>Position and size of every top-level window larger than a few pixels.</summary>
    public List<(int X, int Y, int Width, int Height)> Windows()
    {
        var found = new List<(int, int, int, int)>();
        XQueryTree(_display, _root, out _, out _, out var children, out uint count);
        for (int i = 0; i < count; i++)
        {
            var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
            XGetGeometry(_display, (nuint)window, out _, out int x, out int y, out uint w, out uint h, out _, out _);
            if (w > 16 && h > 16) found.Add((x, y, (int)w, (int)h));
        }
        if (children != IntPtr.Zero) XFree(children);
        return found;
    }

    /// <summary>
    /// Marks every top-level window as minimised (or as back) the way a window manager does when it iconifies one:
    /// by its _NET_WM_STATE. The bare server the tests run on has no window manager to ask.
    /// </summary>
    public void SetMinimized(bool minimized)
    {
        var state = XInternAtom(_display, "_NET_WM_STATE", 0);
        nuint[] hidden = [XInternAtom(_display, "_NET_WM_STATE_HIDDEN", 0)];
        XQueryTree(_display, _root, out _, out _, out var children, out uint count);
        for (int i = 0; i < count; i++)
        {
            var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
            XGetGeometry(_display, window, out _, out _, out _, out uint w, out uint h, out _, out _);
            if (w > 16 && h > 16) XChangeProperty(_display, window, state, AtomType, 32, PropModeReplace, hidden, minimized ? 1 : 0);
        }
        if (children != IntPtr.Zero) XFree(children);
        XFlush(_display);
    }

    /// <summary>
    /// Gives the keyboard focus to the largest top-level window on screen (the game's), or to no window, as a window
    /// manager does when another window is picked. False when the server refused (the window went away meanwhile).
    /// </summary>
    public bool SetFocus(bool toGame)
    {
        nuint target = NoWindow;
        if (toGame)
        {
            XQueryTree(_display, _root, out _, out _, out var children, out uint count);
            ulong largest = 0;
            for (int i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                XGetGeometry(_display, window, out _, out _, out _, out uint w, out uint h, out _, out _);
                // Only a window on screen can take the focus; one being made or closed is passed over.
                if ((ulong)w * h > largest && IsViewable(window)) (largest, target) = ((ulong)w * h, window);
            }
            if (children != IntPtr.Zero) XFree(children);
        }
        s_refused = false;
        XSetInputFocus(_display, target, RevertToParent, CurrentTime);
        XSync(_display, 0);
        return !s_refused;
    }

    // XWindowAttributes on 64-bit Linux: map_state is the int at byte 92.
    private bool IsViewable(nuint window)
    {
        var attributes = stackalloc byte[256];
        return XGetWindowAttributes(_display, window, attributes) != 0 && *(int*)(attributes + 92) == MapStateViewable;
    }

    // Xlib's own error handler ends the process: a refused request here must fail a test, not the test host.
    [ThreadStatic] private static bool s_refused;

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        s_refused = true;
        return 0;
    }

    private const int MapStateViewable = 2;
    private const nuint NoWindow = 0;
    private const int RevertToParent = 2;
    private const nuint CurrentTime = 0;
    private const nuint AtomType = 4;
    private const int PropModeReplace = 0;

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, nuint[] data, int elements);

    [LibraryImport(X11)] private static partial int XSetInputFocus(IntPtr display, nuint focus, int revertTo, nuint time);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);
    [LibraryImport(X11)] private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XWarpPointer(IntPtr display, nuint src, nuint dest, int srcX, int srcY, uint srcW, uint srcH, int x, int y);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport(X11)] private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [LibraryImport(X11)] private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(XTest)] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [LibraryImport(XTest)] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
