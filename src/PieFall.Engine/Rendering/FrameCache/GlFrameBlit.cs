using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// A framebuffer of the window's size that MonoGame draws into without knowing it: bound in place of the
/// window's own, it takes the frame exactly as the window would (same orientation, viewport and scissor),
/// keeps it after the frame is shown, and is copied into the window with the driver's framebuffer blit, which
/// with software GL costs far less than a textured pass over every pixel. Its texels are laid out as the
/// window's (blue, green, red, alpha). MonoGame does not expose these calls, so they are bound through SDL's
/// GL loader; where that fails (another back end, no GL 3) <see cref="IsAvailable"/> is false. Every call
/// leaves the GL bindings as MonoGame believes them to be.
/// </summary>
internal sealed unsafe class GlFrameBlit : IDisposable
{
    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int FramebufferBinding = 0x8CA6, FramebufferComplete = 0x8CD5;
    private const int ColorAttachment0 = 0x8CE0, Texture2D = 0x0DE1, TextureBinding2D = 0x8069;
    private const int Rgba8 = 0x8058, Bgra = 0x80E1, UnsignedByte = 0x1401, TextureMinFilter = 0x2801, TextureMagFilter = 0x2800;
    private const int ScissorTest = 0x0C11, ColorBufferBit = 0x4000, Nearest = 0x2600;

    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private readonly delegate* unmanaged[Cdecl]<int, int, void> _bindFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<int, int*, void> _genFramebuffers;
    private readonly delegate* unmanaged[Cdecl]<int, int*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, void> _framebufferTexture2D;
    private readonly delegate* unmanaged[Cdecl]<int, int> _checkFramebufferStatus;
    private readonly delegate* unmanaged[Cdecl]<int, int*, void> _genTextures;
    private readonly delegate* unmanaged[Cdecl]<int, int*, void> _deleteTextures;
    private readonly delegate* unmanaged[Cdecl]<int, int, void> _bindTexture;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, void> _texParameteri;
    private readonly delegate* unmanaged[Cdecl]<int, int*, void> _getInteger;
    private readonly delegate* unmanaged[Cdecl]<int, byte> _isEnabled;
    private readonly delegate* unmanaged[Cdecl]<int, void> _enable;
    private readonly delegate* unmanaged[Cdecl]<int, void> _disable;
    private int _framebuffer;
    private int _texture;
    private int _previous;

    public GlFrameBlit()
    {
        var assembly = typeof(Game).Assembly;
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var address)) break;
            var proc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)address;
            _blit = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void>)Proc(proc, "glBlitFramebuffer");
            _bindFramebuffer = (delegate* unmanaged[Cdecl]<int, int, void>)Proc(proc, "glBindFramebuffer");
            _genFramebuffers = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc(proc, "glGenFramebuffers");
            _deleteFramebuffers = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc(proc, "glDeleteFramebuffers");
            _framebufferTexture2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, void>)Proc(proc, "glFramebufferTexture2D");
            _checkFramebufferStatus = (delegate* unmanaged[Cdecl]<int, int>)Proc(proc, "glCheckFramebufferStatus");
            _genTextures = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc(proc, "glGenTextures");
            _deleteTextures = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc(proc, "glDeleteTextures");
            _bindTexture = (delegate* unmanaged[Cdecl]<int, int, void>)Proc(proc, "glBindTexture");
            _texImage2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void>)Proc(proc, "glTexImage2D");
            _texParameteri = (delegate* unmanaged[Cdecl]<int, int, int, void>)Proc(proc, "glTexParameteri");
            _getInteger = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc(proc, "glGetIntegerv");
            _isEnabled = (delegate* unmanaged[Cdecl]<int, byte>)Proc(proc, "glIsEnabled");
            _enable = (delegate* unmanaged[Cdecl]<int, void>)Proc(proc, "glEnable");
            _disable = (delegate* unmanaged[Cdecl]<int, void>)Proc(proc, "glDisable");
            break;
        }
    }

    public bool IsAvailable => _blit != null && _bindFramebuffer != null && _genFramebuffers != null && _deleteFramebuffers != null
        && _framebufferTexture2D != null && _checkFramebufferStatus != null && _genTextures != null && _deleteTextures != null
        && _bindTexture != null && _texImage2D != null && _texParameteri != null && _getInteger != null && _isEnabled != null
        && _enable != null && _disable != null;

    /// <summary>The size of the framebuffer made last (zero: none).</summary>
    public Point Size { get; private set; }

    /// <summary>Makes the framebuffer anew at <paramref name="size"/>, its contents undefined; false when the driver refuses it.</summary>
    public bool Make(Point size)
    {
        Release();
        int previousTexture = 0, previousFramebuffer = 0, texture = 0, framebuffer = 0;
        _getInteger(TextureBinding2D, &previousTexture);
        _getInteger(FramebufferBinding, &previousFramebuffer);
        _genTextures(1, &texture);
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, TextureMinFilter, Nearest);
        _texParameteri(Texture2D, TextureMagFilter, Nearest);
        _texImage2D(Texture2D, 0, Rgba8, size.X, size.Y, 0, Bgra, UnsignedByte, null);
        _bindTexture(Texture2D, previousTexture);
        _genFramebuffers(1, &framebuffer);
        _bindFramebuffer(Framebuffer, framebuffer);
        _framebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, texture, 0);
        bool complete = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, previousFramebuffer);
        _texture = texture;
        _framebuffer = framebuffer;
        Size = size;
        if (!complete) Release();
        return complete;
    }

    /// <summary>Draws go into the framebuffer from now on, until <see cref="ShowInWindow"/>.</summary>
    public void Bind()
    {
        int previous = 0;
        _getInteger(FramebufferBinding, &previous);
        _previous = previous;
        _bindFramebuffer(Framebuffer, _framebuffer);
    }

    /// <summary>Copies the whole framebuffer into the one bound before <see cref="Bind"/> (the window's), and binds that again.</summary>
    public void ShowInWindow() => Copy(_framebuffer, _previous, Whole);

    /// <summary>Copies the whole framebuffer into the one bound now, which stays bound.</summary>
    public void CopyIntoBound() => Copy(_framebuffer, Bound(), Whole);

    /// <summary>Copies <paramref name="box"/> (pixels from the top left) of the framebuffer into the one bound now, which stays bound.</summary>
    public void CopyBoxIntoBound(Rectangle box) => Copy(_framebuffer, Bound(), box);

    /// <summary>Copies the whole of the framebuffer bound now (the window's) into this one; the bound one stays bound.</summary>
    public void TakeFromWindow()
    {
        int bound = Bound();
        Copy(bound, _framebuffer, Whole, bound);
    }

    private Rectangle Whole => new(0, 0, Size.X, Size.Y);

    private int Bound()
    {
        int bound = 0;
        _getInteger(FramebufferBinding, &bound);
        return bound;
    }

    /// <summary>Copies <paramref name="box"/> (pixels from the top left) from one framebuffer into another, then binds <paramref name="bindAfter"/> (the target unless given).</summary>
    private void Copy(int source, int target, Rectangle box, int bindAfter = -1)
    {
        bool scissor = _isEnabled(ScissorTest) != 0;
        if (scissor) _disable(ScissorTest);
        _bindFramebuffer(DrawFramebuffer, target);
        _bindFramebuffer(ReadFramebuffer, source);
        int y0 = Size.Y - box.Bottom, y1 = Size.Y - box.Top; // GL counts rows from the bottom
        _blit(box.Left, y0, box.Right, y1, box.Left, y0, box.Right, y1, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, bindAfter < 0 ? target : bindAfter);
        if (scissor) _enable(ScissorTest);
    }

    /// <summary>Binds the framebuffer bound before <see cref="Bind"/> again, copying nothing.</summary>
    public void Unbind() => _bindFramebuffer(Framebuffer, _previous);

    public void Dispose() => Release();

    private void Release()
    {
        if (_framebuffer != 0)
        {
            int id = _framebuffer;
            _deleteFramebuffers(1, &id);
        }
        if (_texture != 0)
        {
            int id = _texture;
            _deleteTextures(1, &id);
        }
        _framebuffer = 0;
        _texture = 0;
        Size = Point.Zero;
    }

    private static void* Proc(delegate* unmanaged[Cdecl]<byte*, IntPtr> getProc, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return (void*)getProc(p);
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["SDL2.dll"];
        if (OperatingSystem.IsMacOS()) return ["libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        return ["libSDL2-2.0.so.0", "libSDL2.so"];
    }
}
