namespace PieFall.Engine.Audio;

/// <summary>
/// A sound as 16-bit PCM, so its length is known and it can be "played" on the game clock even where
/// there is no audio device. The device's copy is made on first play. A clip read from a file knows
/// only its layout until then, and forgets its samples once the device holds them (they are read from
/// the file again should the device lose its copy); a clip made from samples keeps them.
/// </summary>
public sealed class AudioClip
{
    private readonly string? _path;
    private byte[]? _pcm;

    private AudioClip(string name, string? path, byte[]? pcm16, int frames, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip \"{name}\": only mono and stereo are supported, not {channels} channels.");
        Name = name;
        _path = path;
        _pcm = pcm16;
        Frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Whether the clip holds its samples in memory now.</summary>
    internal bool HoldsSamples => _pcm != null;

    /// <summary>The audio device's copy (made by the backend on first play).</summary>
    internal object? DeviceData { get; set; }

    /// <summary>Interleaved little-endian 16-bit samples: the clip's own, or read from its file.</summary>
    internal byte[] ReadPcm16() => _pcm ?? WavDecoder.DecodeFile(Name, _path!);

    /// <summary>The device holds the samples now: a clip that can read them from its file again lets its copy go.</summary>
    internal void DeviceCopyMade()
    {
        if (_path != null) _pcm = null;
    }

    /// <summary>Decodes a WAV file's bytes (PCM 8/16/24/32-bit or IEEE float, mono or stereo).</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        var (pcm, rate, channels) = WavDecoder.Decode(name, wav);
        return new AudioClip(name, null, pcm, pcm.Length / (2 * Math.Max(1, channels)), rate, channels);
    }

    /// <summary>A WAV file by path: its headers are read now (a broken or unsupported file fails here), its samples on first play.</summary>
    public static AudioClip FromWavFile(string name, string path)
    {
        var layout = WavDecoder.ReadLayout(name, path);
        return new AudioClip(name, path, null, layout.Frames, layout.SampleRate, layout.Channels);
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
        return new AudioClip(name, null, pcm, pcm.Length / (2 * Math.Max(1, channels)), sampleRate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
