using System.Runtime.InteropServices;

namespace PieFall.Engine;

/// <summary>
/// The few SDL calls MonoGame does not expose: whether the window is minimised, and whether the screen
/// may sleep. It binds to the SDL library MonoGame has already loaded; where that fails (another
/// back end) it answers "not minimised" and leaves the screen saver alone.
/// </summary>
internal sealed unsafe class SdlWindow
{
    private const uint WindowMinimized = 0x40;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint> _getWindowFlags;
    private readonly delegate* unmanaged[Cdecl]<void> _enableScreenSaver;
    private readonly delegate* unmanaged[Cdecl]<void> _disableScreenSaver;

    public SdlWindow()
    {
        var assembly = typeof(Game).Assembly;
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, assembly, null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var flags))
                _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)flags;
            if (NativeLibrary.TryGetExport(lib, "SDL_EnableScreenSaver", out var enable))
                _enableScreenSaver = (delegate* unmanaged[Cdecl]<void>)enable;
            if (NativeLibrary.TryGetExport(lib, "SDL_DisableScreenSaver", out var disable))
                _disableScreenSaver = (delegate* unmanaged[Cdecl]<void>)disable;
            break;
        }
    }

    public bool IsAvailable => _getWindowFlags != null;

    public bool IsMinimized(IntPtr window) =>
        _getWindowFlags != null && window != IntPtr.Zero && (_getWindowFlags(window) & WindowMinimized) != 0;

    public void SetScreenSaverAllowed(bool allowed)
    {
        if (allowed) { if (_enableScreenSaver != null) _enableScreenSaver(); }
        else if (_disableScreenSaver != null) _disableScreenSaver();
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["SDL2.dll"];
        if (OperatingSystem.IsMacOS()) return ["libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        return ["libSDL2-2.0.so.0", "libSDL2.so"];
    }
}
