using System.Runtime.InteropServices;

namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// Shows only parts of the back buffer in the window, where the driver offers GLX_MESA_copy_sub_buffer (Mesa's
/// GLX, software GL among them): each box is copied to the window without a buffer swap, so the back buffer
/// keeps the whole frame for the next one to change in part. Elsewhere (another platform, EGL, a driver
/// without it) <see cref="IsAvailable"/> is false and frames are presented whole.
/// </summary>
internal sealed unsafe class SubBufferPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly CurrentGlxWindow _window = new();
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void> _copy;

    /// <summary>Binds the calls for the GL context current on this thread; without a GLX context there is nothing to bind.</summary>
    public SubBufferPresent()
    {
        if (!_window.IsAvailable) return;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)) return;
        var dpy = _window.Display;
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
    public bool Fits(Point size) => _window.Fits(size);

    /// <summary>Shows <paramref name="box"/> (window pixels from the top left) of the back buffer in the window of <paramref name="windowHeight"/> rows.</summary>
    public void Show(Rectangle box, int windowHeight)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        _copy(_window.Display, _window.Drawable, box.X, windowHeight - box.Bottom, box.Width, box.Height);
    }
}
