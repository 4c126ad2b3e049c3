/*
 * Opens a fresh Xlib connection for each operation and closes it before returning, so no state is
 * kept between calls. CanOpen is the probe that answers with a bool, while Capture and
 * RequestClose go through Open and throw InvalidOperationException when the display does not
 * answer. Capture turns the server's raw pixels into 8-bit channels with Channel, using the masks
 * read through XImageHead. C's unsigned long is mapped to ulong, so the struct layout and event
 * offsets hold for 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace PieFall.WindowTests;

/// <summary>
/// The few Xlib calls the tests need, done directly so no screenshot tool has to be installed:
/// reading a window's pixels and asking a window to close the way a window manager does.
/// </summary>
internal static partial class X11
{
    private const string Lib = "libX11.so.6";
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    /// <summary>
    /// False covers both a display that does not answer and a machine without libX11, where the
    /// first native call throws DllNotFoundException.
    /// </summary>
    public static bool CanOpen(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The window's pixels as 0xRRGGBB values, row by row.</summary>
    public static Screenshot Capture(string display, ulong window)
    {
        var d = Open(display);
        try
        {
            if (XGetGeometry(d, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0)
                throw new InvalidOperationException($"Window {window} has no geometry.");
            // The plane mask with all bits set asks for every bit plane. The image lives in client
            // memory, so the loop below needs no server round trip per pixel.
            var image = XGetImage(d, window, 0, 0, w, h, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"Cannot read the pixels of window {window}.");
            try
            {
                var info = Marshal.PtrToStructure<XImageHead>(image);
                var pixels = new int[w * h];
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        ulong p = XGetPixel(image, x, y);
                        pixels[y * w + x] = (Channel(p, info.RedMask) << 16) | (Channel(p, info.GreenMask) << 8) | Channel(p, info.BlueMask);
                    }
                return new Screenshot((int)w, (int)h, pixels);
            }
            finally
            {
                // Frees the native image and its pixel buffer, which the garbage collector does
                // not know about.
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>Sends WM_DELETE_WINDOW, the close request a window manager sends when the close button is pressed.</summary>
    public static void RequestClose(string display, ulong window)
    {
        var d = Open(display);
        try
        {
            ulong protocols = XInternAtom(d, "WM_PROTOCOLS", 0);
            ulong delete = XInternAtom(d, "WM_DELETE_WINDOW", 0);
            // The array starts zeroed, so event fields not written below stay 0. The offsets
            // include C padding: the 4-byte type at 0 is followed by the next field at 8.
            var ev = new byte[XEventSize];
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);   // type
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);         // window
            BitConverter.TryWriteBytes(ev.AsSpan(40), protocols);      // message_type
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);             // format
            BitConverter.TryWriteBytes(ev.AsSpan(56), delete);         // data.l[0]
            BitConverter.TryWriteBytes(ev.AsSpan(64), 0UL);            // data.l[1]: CurrentTime
            // With propagate 0 and an empty event mask, the server delivers the event to the
            // client that created the window, whatever events it selected.
            if (XSendEvent(d, window, 0, 0, ev) == 0) throw new InvalidOperationException("XSendEvent failed.");
            // Flushes the request and waits until the server has processed it, so the event is
            // delivered before the connection closes.
            XSync(d, 0);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    private static IntPtr Open(string display)
    {
        // Callers open before entering their try block, so a throw here leaves no connection to
        // close.
        var d = XOpenDisplay(display);
        return d != IntPtr.Zero ? d : throw new InvalidOperationException($"Cannot open X display {display}.");
    }

    /// <summary>
    /// Scales the masked bits to 0..255. With mask 0xF800 the shift is 11 and max is 31, so a field
    /// value of 16 gives 16 * 255 / 31 = 131 and 31 gives 255. An empty mask returns 0 early, as
    /// max would otherwise be 0 and the division would throw.
    /// </summary>
    private static int Channel(ulong pixel, ulong mask)
    {
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        ulong max = mask >> shift;
        ulong v = (pixel & mask) >> shift;
        return (int)(v * 255 / max);
    }

    /// <summary>
    /// Mirrors the start of Xlib's XImage, so field order and types must not change. Four ints, a
    /// pointer and seven ints take 52 bytes, and alignment then puts RedMask at offset 56.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHead
    {
        public int Width, Height, XOffset, Format;
        public IntPtr Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public ulong RedMask, GreenMask, BlueMask;
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Lib)]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(Lib)]
    private static partial ulong XGetPixel(IntPtr image, int x, int y);

    [LibraryImport(Lib)]
    private static partial int XDestroyImage(IntPtr image);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, byte[] ev);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, int discard);
}
