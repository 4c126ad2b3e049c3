using System.Buffers.Binary;

namespace PieFall.Engine;

/// <summary>Reads RIFF WAVE files into 16-bit PCM.</summary>
internal static class WavDecoder
{
    private const int Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static (byte[] Pcm16, int SampleRate, int Channels) Decode(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0) size = wav.Length - body; // streamed files leave the size open
            int available = Math.Min(size, wav.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw Bad(name, "the format chunk is too short");
                var f = wav.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == Extensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad(name, "the data comes before the format");
                return (Convert(name, wav.Slice(body, available), format, bits, channels), rate, channels);
            }
            pos = body + size + (size & 1); // chunks are padded to even sizes
        }
        throw Bad(name, "no data chunk");
    }

    private static byte[] Convert(string name, ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        if (channels <= 0) throw Bad(name, "no channels");
        if (format == Pcm && bits == 16) return data[..(data.Length / 2 * 2)].ToArray();
        int bytes = bits / 8;
        if (bytes == 0 || (format == Pcm && bits is not (8 or 24 or 32)) || (format == IeeeFloat && bits is not (32 or 64)) || format is not (Pcm or IeeeFloat))
            throw Bad(name, $"unsupported sample format {format} with {bits} bits");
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
