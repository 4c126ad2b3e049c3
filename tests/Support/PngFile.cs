/*
 * Decodes a PNG in two passes: first it walks the chunks, checking each CRC and gathering the IDAT
 * bodies, then it inflates the joined data and rebuilds the rows from top to bottom. Unsupported
 * formats and damaged data end in an exception, so an instance exists only after a full decode.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace PieFall.TestSupport;

/// <summary>
/// Reads 8-bit RGB and RGBA PNG files for tests, checking the signature and every chunk's CRC, and
/// undoing all five row filters. Pixels come back as 0xRRGGBB.
/// </summary>
internal sealed class PngFile
{
    private PngFile(int width, int height, int[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Pixels { get; }

    /// <summary>
    /// Row-major lookup: with Width 10, (3, 2) reads Pixels[23]. x must stay within 0 to Width - 1
    /// to remain in its row.
    /// </summary>
    public int this[int x, int y] => Pixels[y * Width + x];

    public static PngFile Read(string path) => Read(File.ReadAllBytes(path));

    public static PngFile Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG signature");
        int pos = 8, width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the 4 type bytes and the body, but not the length field.
            uint actual = Crc32.HashToUInt32(file.AsSpan(pos + 4, 4 + length));
            if (stored != actual) throw new InvalidDataException($"bad CRC in chunk {type}");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures");
                    // Colour type 2 is RGB and 6 is RGBA; the result is also the distance in bytes
                    // to the pixel on the left.
                    channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA") };
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the bodies are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Length, type and CRC take 4 bytes each. Chunk types without a case are skipped here.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has a filter byte in front: a 2 x 2 RGB picture has stride 6 and 14 raw bytes.
        // Shorter data makes ReadExactly throw.
        var raw = new byte[height * (stride + 1)];
        z.ReadExactly(raw);
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new int[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are already decoded bytes: a is left, b above, c above left; a and c
                // are 0 in the first pixel.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int x = raw[y * (stride + 1) + 1 + i];
                // The cast keeps the low 8 bits, as the filters work modulo 256: 250 + 10 becomes
                // 4.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
            // Alpha is decoded, because later filters refer to it, but left out of the result.
            for (int px = 0; px < width; px++)
                pixels[y * width + px] = (cur[px * channels] << 16) | (cur[px * channels + 1] << 8) | cur[px * channels + 2];
            (prev, cur) = (cur, prev);
        }
        return new PngFile(width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b = 50,
    /// c = 60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
