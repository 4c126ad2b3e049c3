using System.Buffers.Binary;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace PieFall.Engine.Rendering;

/// <summary>
/// The texels of a PNG file: only its header is read when the picture is made, the pixels at each upload
/// (or ahead of the first on a worker thread), so nothing of them stays in managed memory after it.
/// </summary>
internal sealed class PngTexels : TexelSource
{
    private readonly string _path;
    private Task<byte[]>? _decoding;
    private bool _decodingHalf;

    private PngTexels(string path, int width, int height)
    {
        _path = path;
        Width = width;
        Height = height;
    }

    public override int Width { get; }
    public override int Height { get; }
    public override string Path => _path;
    public override bool ReadsFile => true;

    /// <summary>Reads the size from the file's header; a file that is not a PNG picture is an <see cref="InvalidDataException"/>.</summary>
    public static PngTexels Open(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"'{path}' is too short to be a PNG picture.");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
            throw new InvalidDataException($"'{path}' is not a PNG picture.");
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{path}' has no pixels.");
        return new PngTexels(path, width, height);
    }

    /// <summary>Starts decoding the file (and halving it) on a worker thread; the decoded pixels are let go at the next upload.</summary>
    public override void DecodeAhead(bool half = false)
    {
        if (_decoding != null && _decodingHalf == half) return;
        var (path, width, height) = (_path, Width, Height);
        _decodingHalf = half;
        _decoding = half ? Task.Run(() => TexelHalving.Halve(Decode(path), width, height)) : Task.Run(() => Decode(path));
    }

    public override bool DecodedAhead => _decoding is { IsCompleted: true };

    public override void DropDecoded() => _decoding = null;

    public override Texture2D Upload(GraphicsDevice device, bool halve, ResidentMemory memory)
    {
        Texture2D t;
        bool decodedHalf = _decodingHalf;
        if (TakeDecoded(decodedHalf ? 2 : 1) is { } decoded && (halve || !decodedHalf))
        {
            t = halve ? new Texture2D(device, Width / 2, Height / 2) : new Texture2D(device, Width, Height);
            t.SetData(halve && !decodedHalf ? TexelHalving.Halve(decoded, Width, Height) : decoded);
        }
        else if (halve)
        {
            t = new Texture2D(device, Width / 2, Height / 2);
            t.SetData(TexelHalving.Halve(Decode(_path), Width, Height));
        }
        else
        {
            using var stream = File.OpenRead(_path);
            t = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        // Decoding leaves buffers of a few times the picture's size on the managed heap.
        memory.NoteDecoded((long)Width * Height * 4);
        return t;
    }

    /// <summary>The texels decoded ahead at 1/<paramref name="divisor"/> of the size in each direction, or null.</summary>
    private byte[]? TakeDecoded(int divisor)
    {
        var decoding = _decoding;
        _decoding = null;
        if (decoding == null) return null;
        try
        {
            var data = decoding.GetAwaiter().GetResult();
            return data.Length == Width / divisor * (Height / divisor) * 4 ? data : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return null; // read again on this thread, where a real fault is reported as it would be without the head start
        }
    }

    private static byte[] Decode(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return image.Data;
    }
}
