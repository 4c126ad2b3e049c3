using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace PieFall.Engine.Rendering;

/// <summary>
/// A TrueType file's bytes where the glyph rasteriser reads them for as long as a <see cref="FontLibrary"/> uses it.
/// A file on disk is mapped, not read: only the pages of the tables and glyphs actually looked up become resident
/// (a few hundred kilobytes of a 4 MB CJK fallback that an English screen barely touches), and the system may drop
/// them again under pressure since the file holds them. Bytes already in memory are copied once outside the
/// managed heap. The library that is given a file owns it and disposes it.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile? _map;
    private readonly MemoryMappedViewAccessor? _view;
    private byte* _data;

    private FontFile(MemoryMappedFile map, MemoryMappedViewAccessor view, byte* data, int length, string name)
    {
        _map = map;
        _view = view;
        _data = data;
        Length = length;
        Name = name;
    }

    private FontFile(byte* data, int length, string name)
    {
        _data = data;
        Length = length;
        Name = name;
    }

    /// <summary>The file's path, or "(bytes)" for a copy.</summary>
    public string Name { get; }

    public int Length { get; }

    /// <summary>The file's bytes; valid until the file is disposed.</summary>
    public ReadOnlySpan<byte> Bytes => _data == null ? throw new ObjectDisposedException(Name) : new ReadOnlySpan<byte>(_data, Length);

    internal byte* Data => _data == null ? throw new ObjectDisposedException(Name) : _data;

    /// <summary>Maps the font file at <paramref name="path"/> read-only.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is empty or too large to be a font.</exception>
    public static FontFile Map(string path)
    {
        long length = new FileInfo(path).Length; // throws FileNotFoundException for a missing file
        if (length is 0 or > int.MaxValue) throw new InvalidDataException($"'{path}' is {length} bytes long: not a font file");
        var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            return new FontFile(map, view, data + view.PointerOffset, (int)length, path);
        }
        catch
        {
            view?.Dispose();
            map.Dispose();
            throw;
        }
    }

    /// <summary>A copy of <paramref name="data"/> (a font in memory); the array is not kept.</summary>
    public static FontFile Copy(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) throw new InvalidDataException("An empty array is not a font file");
        var copy = (byte*)NativeMemory.Alloc((nuint)data.Length);
        data.CopyTo(new Span<byte>(copy, data.Length));
        return new FontFile(copy, data.Length, "(bytes)");
    }

    public void Dispose()
    {
        if (_data == null) return;
        if (_view != null)
        {
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _map!.Dispose();
        }
        else NativeMemory.Free(_data);
        _data = null;
    }
}
