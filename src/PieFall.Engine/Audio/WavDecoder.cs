using System.Buffers.Binary;

namespace PieFall.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files into 16-bit PCM. The layout (format and where the samples lie) can be read
/// on its own, from the chunk headers only, so a clip knows its length without holding its samples.
/// </summary>
internal static class WavDecoder
{
    private const int Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    /// <summary>A file's sample format and the place of its data chunk.</summary>
    public readonly record struct Layout(int Format, int Bits, int Channels, int SampleRate, long DataOffset, int DataLength)
    {
        /// <summary>Sample frames in the data chunk.</summary>
        public int Frames => DataLength / (Bits / 8) / Channels;
    }

    public static (byte[] Pcm16, int SampleRate, int Channels) Decode(string name, byte[] wav)
    {
        using var stream = new MemoryStream(wav, writable: false);
        var layout = ReadLayout(name, stream);
        return (Convert(name, wav.AsSpan((int)layout.DataOffset, layout.DataLength), layout), layout.SampleRate, layout.Channels);
    }

    /// <summary>The 16-bit samples of the file at <paramref name="path"/>, reading only its headers and data chunk.</summary>
    public static byte[] DecodeFile(string name, string path)
    {
        using var stream = File.OpenRead(path);
        var layout = ReadLayout(name, stream);
        var data = new byte[layout.DataLength];
        stream.Position = layout.DataOffset;
        stream.ReadExactly(data);
        // 16-bit files are already what the device takes; others are converted.
        return layout is { Format: Pcm, Bits: 16 } ? data : Convert(name, data, layout);
    }

    /// <summary>The layout of the file at <paramref name="path"/>; its samples are not read.</summary>
    public static Layout ReadLayout(string name, string path)
    {
        using var stream = File.OpenRead(path);
        return ReadLayout(name, stream);
    }

    /// <summary>Walks the chunk headers up to the data chunk; an unreadable or unsupported file is an <see cref="InvalidDataException"/>.</summary>
    public static Layout ReadLayout(string name, Stream wav)
    {
        Span<byte> head = stackalloc byte[12];
        if (wav.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "not a RIFF WAVE file");
        long length = wav.Length;
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        long pos = 12;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[26];
        while (pos + 8 <= length)
        {
            wav.Position = pos;
            wav.ReadExactly(chunk);
            long size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            long body = pos + 8;
            if (size < 0) size = length - body; // streamed files leave the size open
            int available = (int)Math.Min(size, length - body);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (available < 16) throw Bad(name, "the format chunk is too short");
                var f = fmt[..Math.Min(available, fmt.Length)];
                wav.ReadExactly(f);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == Extensible && f.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad(name, "the data comes before the format");
                Check(name, format, bits, channels);
                int bytes = bits / 8;
                return new Layout(format, bits, channels, rate, body, available / (bytes * channels) * bytes * channels);
            }
            pos = body + size + (size & 1); // chunks are padded to even sizes
        }
        throw Bad(name, "no data chunk");
    }

    private static void Check(string name, int format, int bits, int channels)
    {
        if (channels <= 0) throw Bad(name, "no channels");
        if (bits / 8 == 0 || (format == Pcm && bits is not (8 or 16 or 24 or 32)) || (format == IeeeFloat && bits is not (32 or 64)) || format is not (Pcm or IeeeFloat))
            throw Bad(name, $"unsupported sample format {format} with {bits} bits");
    }

    private static byte[] Convert(string name, ReadOnlySpan<byte> data, Layout layout)
    {
        var (format, bits) = (layout.Format, layout.Bits);
        Check(name, format, bits, layout.Channels);
        if (format == Pcm && bits == 16) return data.ToArray();
        int bytes = bits / 8;
        int count = data.Length / bytes;
        var pcm = new byte[count * 2];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            short v;
            if (format == IeeeFloat)
            {
                double x = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : BinaryPrimitives.ReadDoubleLittleEndian(s);
                v = (short)Math.Clamp(Math.Round(x * 32767.0), short.MinValue, short.MaxValue);
            }
            else
            {
                v = bits switch
                {
                    8 => (short)((s[0] - 128) << 8),
                    24 => (short)(s[1] | (s[2] << 8)),
                    _ => (short)(s[2] | (s[3] << 8)),
                };
            }
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return pcm;
    }

    private static InvalidDataException Bad(string name, string why) => new($"Sound clip \"{name}\" cannot be read: {why}.");
}
