using System.Runtime.InteropServices;

namespace PieFall.Engine;

/// <summary>
/// Shows only parts of the back buffer in the window, where the driver offers GLX_MESA_copy_sub_buffer (Mesa's
/// GLX, software GL among them): each box is copied to the window without a buffer swap, so the back buffer
/// keeps the whole frame for the next one to change in part. Elsewhere (another platform, EGL, a driver
/// without it) <see cref="IsAvailable"/> is false and frames are presented whole.
/// </summary>
internal sealed unsafe class SubBufferPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged[Cdecl]<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nuint> _currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void> _copy;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;

    /// <summary>Binds the calls for the GL context current on this thread; without a GLX context there is nothing to bind.</summary>
    public SubBufferPresent()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry)) return;
        _getGeometry = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)geometry;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)) return;
        _currentDisplay = (delegate* unmanaged[Cdecl]<IntPtr>)display;
        _currentDrawable = (delegate* unmanaged[Cdecl]<nuint>)drawable;
        var dpy = _currentDisplay();
        if (dpy == IntPtr.Zero) return;
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)query)(dpy, 0)) ?? "";
        if (!extensions.Split(' ').Contains(Extension)) return;
        var name = System.Text.Encoding.ASCII.GetBytes("glXCopySubBufferMESA\0");
        fixed (byte* p = name) _copy = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void>)((delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc)(p);
    }

    public bool IsAvailable => _copy != null;

    /// <summary>
    /// Whether the window is <paramref name="size"/> now, as the back buffer is: while a resize is on its way the
    /// driver's buffer and the window may disagree, and a box outside the driver's buffer is an X error that ends
    /// the process, so such frames are presented whole.
    /// </summary>
    public bool Fits(Point size)
    {
        nuint root;
        int x, y;
        uint width, height, border, depth;
        if (_getGeometry(_currentDisplay(), _currentDrawable(), &root, &x, &y, &width, &height, &border, &depth) == 0) return false;
        return width == size.X && height == size.Y;
    }

    /// <summary>Shows <paramref name="box"/> (window pixels from the top left) of the back buffer in the window of <paramref name="windowHeight"/> rows.</summary>
    public void Show(Rectangle box, int windowHeight)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        _copy(_currentDisplay(), _currentDrawable(), box.X, windowHeight - box.Bottom, box.Width, box.Height);
    }
}
