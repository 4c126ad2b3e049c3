namespace PieFall.Engine;

/// <summary>
/// A sound kept as 16-bit PCM in memory, so its length is known and it can be "played" on the game
/// clock even where there is no audio device. The device's copy is made on first play.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] pcm16, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip \"{name}\": only mono and stereo are supported, not {channels} channels.");
        Name = name;
        Pcm16 = pcm16;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Pcm16.Length / (2 * Channels);

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Interleaved little-endian 16-bit samples.</summary>
    internal byte[] Pcm16 { get; }

    /// <summary>The audio device's copy (made by the backend on first play).</summary>
    internal object? DeviceData { get; set; }

    /// <summary>Decodes a WAV file (PCM 8/16/24/32-bit or IEEE float, mono or stereo).</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        var (pcm, rate, channels) = WavDecoder.Decode(name, wav);
        return new AudioClip(name, pcm, rate, channels);
    }

    /// <summary>A clip from interleaved 16-bit samples.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var pcm = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[2 * i] = (byte)samples[i];
            pcm[2 * i + 1] = (byte)(samples[i] >> 8);
        }
        return new AudioClip(name, pcm, sampleRate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
