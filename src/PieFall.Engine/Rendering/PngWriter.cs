/*
 * Encodes a span of pixels as a PNG and writes it to a stream front to back, so the output need
 * not be seekable. WriteRgb emits the signature, then passes the header, the compressed rows and
 * an empty end marker to WriteChunk, which frames each with length, type and checksum. The only
 * shared state is the checksum table, built once and then just read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PieFall.Engine.Rendering;

/// <summary>Writes 8-bit RGB PNG files: one zlib stream of rows, each with the "Up" filter.</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Pixels are row by row from the top, at least width * height of them; a shorter span throws
    /// in Slice after the signature and header are already written. Alpha is dropped.
    /// </summary>
    public static void WriteRgb(Stream output, int width, int height, ReadOnlySpan<Color> pixels)
    {
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // colour type: RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        // Compressed in memory first, because a chunk's length precedes its data.
        using (var data = new MemoryStream())
        {
            // Disposing this stream writes the last compressed bytes, so it must close before the
            // IDAT chunk is written; leaveOpen keeps data.Length readable afterwards.
            using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 3;
                var row = new byte[1 + stride];
                var previous = new byte[stride];
                var current = new byte[stride];
                row[0] = 2; // Up: each byte minus the byte above it
                for (int y = 0; y < height; y++)
                {
                    var line = pixels.Slice(y * width, width);
                    for (int x = 0; x < width; x++)
                    {
                        current[3 * x] = line[x].R;
                        current[3 * x + 1] = line[x].G;
                        current[3 * x + 2] = line[x].B;
                    }
                    // Wraps modulo 256: 10 below 250 stores 16, and a decoder gets 250 + 16 = 266,
                    // so 10. The first row is stored unchanged, as previous starts as zeros.
                    for (int i = 0; i < stride; i++) row[1 + i] = (byte)(current[i] - previous[i]);
                    z.Write(row);
                    (previous, current) = (current, previous);
                }
            }
            WriteChunk(output, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        }

        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        output.Write(name);
        output.Write(data);
        // The checksum covers type and data but not the length.
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit: n = 128 reaches 1 after seven, and the eighth gives
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
