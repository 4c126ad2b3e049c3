using System.Runtime.InteropServices;

namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// The X window of the GL context current on this thread, through GLX and Xlib: its size as the X server has it
/// (which may differ from the back buffer's while a resize is on its way) and, where no window manager does it,
/// sizing it. Elsewhere (another platform, EGL, no context) <see cref="IsAvailable"/> is false.
/// </summary>
internal sealed unsafe class CurrentGlxWindow
{
    private readonly delegate* unmanaged[Cdecl]<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nuint> _currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, uint, uint, int> _moveResize;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, uint, uint, int> _resize;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _flush;

    public CurrentGlxWindow()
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

    /// <summary>The X display of the current context, or zero.</summary>
    public IntPtr Display => _currentDisplay != null ? _currentDisplay() : IntPtr.Zero;

    /// <summary>The X window drawn into, or zero.</summary>
    public nuint Drawable => _currentDrawable != null ? _currentDrawable() : 0;

    public bool IsAvailable => Display != IntPtr.Zero && Drawable != 0;

    /// <summary>Whether the X window is <paramref name="size"/> now (false when that cannot be told).</summary>
    public bool Fits(Point size) => Geometry() is { } g && g.Width == size.X && g.Height == size.Y;

    /// <summary>
    /// Sizes the window to <paramref name="size"/> when it is not that size already, at the screen's top left
    /// when <paramref name="atOrigin"/> (fullscreen), else where it stands; whether it had to.
    /// </summary>
    public bool Fit(Point size, bool atOrigin)
    {
        if (size.X <= 0 || size.Y <= 0 || Geometry() is not { } g) return false;
        if (g.Width == size.X && g.Height == size.Y && (!atOrigin || g.Location == Point.Zero)) return false;
        var dpy = Display;
        if (atOrigin) _moveResize(dpy, Drawable, 0, 0, (uint)size.X, (uint)size.Y);
        else _resize(dpy, Drawable, (uint)size.X, (uint)size.Y);
        _flush(dpy);
        return true;
    }

    private Rectangle? Geometry()
    {
        if (!IsAvailable) return null;
        nuint root;
        int x, y;
        uint width, height, border, depth;
        if (_getGeometry(Display, Drawable, &root, &x, &y, &width, &height, &border, &depth) == 0) return null;
        return new Rectangle(x, y, (int)width, (int)height);
    }
}
