/*
 * Copies and pastes text by calling SDL through function pointers bound once in the constructor.
 * GetText and SetText check IsSystemClipboard on each call, since SDL's video part can start or
 * stop later, and rely on the in-memory clipboard when the check fails. SetText writes the memory
 * copy first in either case, so text copied here stays readable if SDL becomes unreachable.
 */
using System.Runtime.InteropServices;

namespace PieFall.Engine.Input;

/// <summary>
/// The system clipboard through the SDL library that the desktop window already runs on. Where SDL
/// cannot be loaded, or its video part is not running (no window), it keeps the text in memory.
/// </summary>
public sealed unsafe class SdlClipboard : IClipboard
{
    private const uint InitVideo = 0x20;

    private static readonly string[] LibraryNames =
        OperatingSystem.IsWindows() ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2.so"];

    private readonly MemoryClipboard _fallback = new();
    private readonly delegate* unmanaged[Cdecl]<byte*> _get;
    private readonly delegate* unmanaged[Cdecl]<byte*, int> _set;
    private readonly delegate* unmanaged[Cdecl]<void*, void> _free;
    private readonly delegate* unmanaged[Cdecl]<uint, uint> _wasInit;

    public SdlClipboard()
    {
        if (!TryLoad(out var lib)) return;
        // The four pointers are set together or not at all, so testing _get alone vouches for the
        // other three.
        if (NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out var get)
            && NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var set)
            && NativeLibrary.TryGetExport(lib, "SDL_free", out var free)
            && NativeLibrary.TryGetExport(lib, "SDL_WasInit", out var wasInit))
        {
            _get = (delegate* unmanaged[Cdecl]<byte*>)get;
            _set = (delegate* unmanaged[Cdecl]<byte*, int>)set;
            _free = (delegate* unmanaged[Cdecl]<void*, void>)free;
            _wasInit = (delegate* unmanaged[Cdecl]<uint, uint>)wasInit;
        }
    }

    /// <summary>Whether the system clipboard is reachable now (SDL loaded and its video part running).</summary>
    public bool IsSystemClipboard => _get != null && (_wasInit(InitVideo) & InitVideo) != 0;

    public string GetText()
    {
        if (!IsSystemClipboard) return _fallback.GetText();
        byte* p = _get();
        if (p == null) return "";
        // SDL allocates the returned string, so it goes back through SDL_free even when decoding
        // throws.
        try { return Marshal.PtrToStringUTF8((nint)p) ?? ""; }
        finally { _free(p); }
    }

    public void SetText(string text)
    {
        text ??= "";
        _fallback.SetText(text);
        if (!IsSystemClipboard) return;
        int length = System.Text.Encoding.UTF8.GetByteCount(text);
        // The extra byte stays zero and ends the C string: "é" takes 2 bytes in UTF-8, so the
        // array has 3.
        var bytes = new byte[length + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        fixed (byte* b = bytes) _set(b);
    }

    private static bool TryLoad(out nint lib)
    {
        foreach (var name in LibraryNames)
        {
            // One name is tried in the default search, the program's folder and its runtimes
            // folder before the next name gets a turn.
            if (NativeLibrary.TryLoad(name, out lib)) return true;
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out lib)) return true;
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name), out lib)) return true;
        }
        lib = 0;
        return false;
    }
}
