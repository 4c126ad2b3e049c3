/*
 * Checks how clips turn WAV bytes, WAV files and raw samples into 16-bit PCM, and when they hold
 * the samples. Wav builds the well-formed files, here and for the asset store tests. A clip
 * decoded from memory is the reference for one opened from a file, which holds no samples after
 * loading or once the device has its copy. A clip without a file has to keep its own.
 */
using System.Buffers.Binary;
using PieFall.Engine.Audio;

namespace PieFall.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>A WAV file with an extra chunk before the data, as editors write them.</summary>
    internal static byte[] Wav(int format, int bits, int channels, int rate, byte[] data)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 because the total is not known yet; it is patched at
        // offset 4 once the whole file is built.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 44100 Hz gives 176400 and 4.
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        // The size says 3 but four bytes follow, since RIFF chunks start on even offsets. A reader
        // that skips only 3 would look for the data chunk one byte too early.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own tag and size field, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// The expected values follow from scaling to 16 bits. An 8-bit sample is unsigned, so 255
    /// becomes 127 in the high byte; 24-bit 0x7FFFFF keeps its top two bytes, 32767; the float
    /// bytes are 0.5, giving 16384.
    /// </summary>
    [Theory]
    // format, bits, channels, rate, first sample bytes, frames → first 16-bit sample
    [InlineData(1, 16, 1, 8000, new byte[] { 0x34, 0x12 }, 4000, 0x1234)]
    [InlineData(1, 8, 2, 22050, new byte[] { 255 }, 2205, 127 << 8)]
    [InlineData(1, 24, 1, 44100, new byte[] { 0xFF, 0xFF, 0x7F }, 441, 32767)]
    [InlineData(3, 32, 1, 1000, new byte[] { 0, 0, 0, 0x3F }, 250, 16384)]
    public void FromWav_DecodesTo16BitPcm_WithTheRightLength(int format, int bits, int channels, int rate, byte[] first, int frames, int firstSample)
    {
        int bytesPerFrame = channels * bits / 8;
        var data = new byte[frames * bytesPerFrame];
        first.CopyTo(data, 0);

        var clip = AudioClip.FromWav("Sound/Test", Wav(format, bits, channels, rate, data));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(frames / (float)rate, clip.Length, 5);
        Assert.Equal(firstSample, BinaryPrimitives.ReadInt16LittleEndian(clip.ReadPcm16()));
    }

    [Theory]
    [InlineData("not a wav")]
    [InlineData("RIFF....WAVEfmt ")]
    public void FromWav_BrokenFile_NamesTheClip(string content)
    {
        // The second input has the right tags but ends straight after "fmt ", before any chunk
        // size.
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("Sound/Broken", System.Text.Encoding.ASCII.GetBytes(content)));
        Assert.Contains("Sound/Broken", ex.Message);
    }

    [Fact]
    public void FromWav_UnsupportedFormat_IsRefused()
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("adpcm", Wav(2, 4, 1, 8000, new byte[16])));
        Assert.Contains("unsupported", ex.Message);
    }

    [Theory]
    [InlineData(1, 16, 2, 44100, 3000)]
    [InlineData(1, 8, 1, 22050, 1001)]
    [InlineData(3, 32, 2, 8000, 500)]
    public void FromWavFile_KnowsItsLength_ReadsSamplesOnUse_AndLetsThemGoOnceTheDeviceHasThem(int format, int bits, int channels, int rate, int frames)
    {
        var data = new byte[frames * channels * bits / 8];
        new Random(7).NextBytes(data);
        // Each fourth byte is the top byte of a little-endian float. Setting it to 0x3E keeps
        // values from 0.125 to just under 0.5, where random bytes could give NaN or infinity.
        if (format == 3) // keep the float samples finite
            for (int i = 3; i < data.Length; i += 4) data[i] = 0x3E;
        var wav = Wav(format, bits, channels, rate, data);
        var path = Path.Combine(Path.GetTempPath(), $"piefall-clip-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, wav);
        try
        {
            var inMemory = AudioClip.FromWav("Sound/Test", wav);
            var clip = AudioClip.FromWavFile("Sound/Test", path);

            Assert.False(clip.HoldsSamples);
            Assert.Equal((inMemory.Frames, inMemory.Channels, inMemory.SampleRate), (clip.Frames, clip.Channels, clip.SampleRate));
            Assert.Equal(frames, clip.Frames);
            Assert.Equal(inMemory.ReadPcm16(), clip.ReadPcm16());

            // With the samples let go, the next read has to fetch them from the file again, so the
            // file must exist until the finally block.
            clip.DeviceCopyMade();
            Assert.False(clip.HoldsSamples);
            Assert.Equal(inMemory.ReadPcm16(), clip.ReadPcm16());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ClipsWithoutAFile_KeepTheirSamples_AfterTheDeviceCopy()
    {
        var clip = AudioClip.FromSamples("beep", new short[] { 1, -2, 3 }, 8000);
        clip.DeviceCopyMade();
        Assert.True(clip.HoldsSamples);
        // Samples come out little-endian: -2 is 0xFFFE, stored as FE FF.
        Assert.Equal(new byte[] { 1, 0, 0xFE, 0xFF, 3, 0 }, clip.ReadPcm16());
    }

    [Theory]
    [InlineData("not a wav")]
    [InlineData("RIFF....WAVEfmt ")]
    public void FromWavFile_BrokenFile_FailsAtLoad_NamingTheClip(string content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"piefall-clip-{Guid.NewGuid():N}.wav");
        File.WriteAllText(path, content);
        try
        {
            // The throw comes from loading itself, so the header is checked then even though the
            // samples are read later.
            var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWavFile("Sound/Broken", path));
            Assert.Contains("Sound/Broken", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
