/*
 * Builds a whole WAVE file in memory, a 44-byte header followed by two little-endian bytes per
 * sample; the synthesis code counts time with the same SampleRate, so clips keep their pitch and
 * length.
 */
using System.Buffers.Binary;

namespace PieFall.AssetGen.Sound;

/// <summary>Writes samples in [-1, 1] as a 16-bit PCM mono RIFF WAVE file.</summary>
internal static class WavFile
{
    public const int SampleRate = 44100;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate = SampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and this field, 8 bytes, hence 44 - 8 = 36 plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes first so that the cast to short cannot wrap: 1.5 gives 32767, and -1
            // gives -32767.
            int v = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)v);
        }
        return bytes;
    }
}
