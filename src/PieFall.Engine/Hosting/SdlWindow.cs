using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PieFall.Engine.Hosting;

/// <summary>
/// The few SDL calls MonoGame does not expose: whether the window is minimised, whether the screen may
/// sleep, and the mouse events themselves (MonoGame only offers the mouse's state when asked, which
/// misses a press and release that both fall between two frames, as a touchpad tap does). It binds to
/// the SDL library MonoGame has already loaded; where that fails (another back end) the host falls back
/// to polling and minimising is not noticed.
/// </summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    private const uint WindowMinimized = 0x40, WindowHidden = 0x8;
    private const uint WindowEvent = 0x200;
    private const byte Shown = 1, Exposed = 3, SizeChanged = 6, Maximized = 8, Restored = 9;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte LeftButton = 1;
    private const uint WheelFlipped = 1;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint> _getWindowFlags;
    private readonly delegate* unmanaged[Cdecl]<void> _enableScreenSaver;
    private readonly delegate* unmanaged[Cdecl]<void> _disableScreenSaver;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _addEventWatch;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _delEventWatch;
    private readonly delegate* unmanaged[Cdecl]<IntPtr> _currentVideoDriver;
    private GCHandle _watcher;

    public SdlWindow()
    {
        var assembly = typeof(Game).Assembly;
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, assembly, null, out var lib)) continue;
            _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)Export(lib, "SDL_GetWindowFlags");
            _enableScreenSaver = (delegate* unmanaged[Cdecl]<void>)Export(lib, "SDL_EnableScreenSaver");
            _disableScreenSaver = (delegate* unmanaged[Cdecl]<void>)Export(lib, "SDL_DisableScreenSaver");
            _addEventWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export(lib, "SDL_AddEventWatch");
            _delEventWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export(lib, "SDL_DelEventWatch");
            _currentVideoDriver = (delegate* unmanaged[Cdecl]<IntPtr>)Export(lib, "SDL_GetCurrentVideoDriver");
            break;
        }
    }

    public bool IsAvailable => _getWindowFlags != null;

    /// <summary>SDL's video back end ("x11", "wayland", "windows", or "offscreen" when there is no display).</summary>
    public string VideoDriver => _currentVideoDriver == null ? "unknown" : Marshal.PtrToStringUTF8(_currentVideoDriver()) ?? "none";

    public bool IsMinimized(IntPtr window) =>
        _getWindowFlags != null && window != IntPtr.Zero && (_getWindowFlags(window) & WindowMinimized) != 0;

    /// <summary>Whether the window is hidden (unmapped), as a window manager may have it while another desktop shows.</summary>
    public bool IsHidden(IntPtr window) =>
        _getWindowFlags != null && window != IntPtr.Zero && (_getWindowFlags(window) & WindowHidden) != 0;

    public void SetScreenSaverAllowed(bool allowed)
    {
        if (allowed) { if (_enableScreenSaver != null) _enableScreenSaver(); }
        else if (_disableScreenSaver != null) _disableScreenSaver();
    }

    /// <summary>
    /// Hands every mouse event to <paramref name="onEvent"/> as SDL queues it (on the thread that pumps
    /// SDL's events, MonoGame's main thread). Returns false where SDL's event watch is unavailable.
    /// </summary>
    public bool WatchMouse(Action<SdlMouseEvent> onEvent)
    {
        if (_addEventWatch == null || _delEventWatch == null || _watcher.IsAllocated) return false;
        _watcher = GCHandle.Alloc(new Watcher(onEvent));
        _addEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_watcher));
        return true;
    }

    /// <summary>
    /// Whether the window's pixels may have been lost since the last call (shown, uncovered, resized or restored),
    /// so the frame must be presented again though nothing in it changed; always true without the event watch.
    /// </summary>
    public bool TakeExposed()
    {
        if (!_watcher.IsAllocated || _watcher.Target is not Watcher watcher) return true;
        return Interlocked.Exchange(ref watcher.Exposed, 0) != 0;
    }

    public void Dispose()
    {
        if (!_watcher.IsAllocated) return;
        _delEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_watcher));
        _watcher.Free();
    }

    // Offsets into SDL_Event (SDL 2): type at 0; mouse events carry windowID at 8 and which at 12; motion:
    // x 20, y 24; button: button 16, x 20, y 24; wheel: y 20, direction 24, preciseY 32 (SDL 2.0.18+).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr ev)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is not Watcher watcher) return 1;
            byte* e = (byte*)ev;
            uint type = *(uint*)e;
            switch (type)
            {
                case WindowEvent when e[12] is Shown or Exposed or SizeChanged or Maximized or Restored:
                    watcher.Exposed = 1;
                    break;
                case MouseMotion:
                    watcher.Motion(*(int*)(e + 20), *(int*)(e + 24));
                    break;
                case MouseButtonDown or MouseButtonUp when e[16] == LeftButton:
                    watcher.Motion(*(int*)(e + 20), *(int*)(e + 24), silent: true);
                    watcher.Raise(type == MouseButtonDown ? SdlMouseEventKind.LeftDown : SdlMouseEventKind.LeftUp, 0);
                    break;
                case MouseWheel:
                    float notches = *(float*)(e + 32);
                    if (notches == 0f) notches = *(int*)(e + 20);
                    if (*(uint*)(e + 24) == WheelFlipped) notches = -notches;
                    if (notches != 0f) watcher.Raise(SdlMouseEventKind.Wheel, notches);
                    break;
            }
        }
        catch (Exception)
        {
            // An exception must not unwind into SDL; the input system logs its own failures.
        }
        return 1;
    }

    private static void* Export(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out var p) ? (void*)p : null;

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["SDL2.dll"];
        if (OperatingSystem.IsMacOS()) return ["libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        return ["libSDL2-2.0.so.0", "libSDL2.so"];
    }

    /// <summary>Keeps the last pointer position, which wheel events do not carry reliably, and notes the window exposed.</summary>
    private sealed class Watcher(Action<SdlMouseEvent> onEvent)
    {
        private int _x, _y;
        public int Exposed = 1;

        public void Motion(int x, int y, bool silent = false)
        {
            _x = x;
            _y = y;
            if (!silent) onEvent(new SdlMouseEvent(SdlMouseEventKind.Move, x, y, 0));
        }

        public void Raise(SdlMouseEventKind kind, float notches) => onEvent(new SdlMouseEvent(kind, _x, _y, notches));
    }
}
