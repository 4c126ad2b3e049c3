using System.Runtime.InteropServices;

namespace PieFall.Engine;

/// <summary>
/// Makes the X window the size of the back buffer where nothing else does. Fullscreen on X asks the window
/// manager to enlarge the window; with no window manager running the request goes unanswered, the window
/// keeps its old size and shows only a corner of a frame laid out for the screen. Without a window manager
/// a client may move and size its own window, so the host does it itself. Elsewhere (another platform,
/// no GLX context) <see cref="IsAvailable"/> is false and nothing is done.
/// </summary>
internal sealed unsafe class X11WindowFit
{
    private readonly delegate* unmanaged[Cdecl]<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nuint> _currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, uint, uint, int> _moveResize;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, uint, uint, int> _resize;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _flush;

    /// <summary>Binds the calls for the GL context current on this thread.</summary>
    public X11WindowFit()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry)
            || !NativeLibrary.TryGetExport(x11, "XMoveResizeWindow", out var moveResize)
            || !NativeLibrary.TryGetExport(x11, "XResizeWindow", out var resize)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out var flush)) return;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)) return;
        _getGeometry = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)geometry;
        _moveResize = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, uint, uint, int>)moveResize;
        _resize = (delegate* unmanaged[Cdecl]<IntPtr, nuint, uint, uint, int>)resize;
        _flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)flush;
        _currentDisplay = (delegate* unmanaged[Cdecl]<IntPtr>)display;
        _currentDrawable = (delegate* unmanaged[Cdecl]<nuint>)drawable;
    }

    public bool IsAvailable => _currentDisplay != null && _currentDisplay() != IntPtr.Zero && _currentDrawable() != 0;

    /// <summary>
    /// Sizes the window to <paramref name="size"/> when it is not that size already, at the screen's top left
    /// when <paramref name="atOrigin"/> (fullscreen), else where it stands; whether it had to.
    /// </summary>
    public bool Fit(Point size, bool atOrigin)
    {
        if (!IsAvailable || size.X <= 0 || size.Y <= 0) return false;
        var dpy = _currentDisplay();
        var window = _currentDrawable();
        nuint root;
        int x, y;
        uint width, height, border, depth;
        if (_getGeometry(dpy, window, &root, &x, &y, &width, &height, &border, &depth) == 0) return false;
        if (width == size.X && height == size.Y && (!atOrigin || (x == 0 && y == 0))) return false;
        if (atOrigin) _moveResize(dpy, window, 0, 0, (uint)size.X, (uint)size.Y);
        else _resize(dpy, window, (uint)size.X, (uint)size.Y);
        _flush(dpy);
        return true;
    }
}
