/*
 * Stands in for the audio device in tests: Play hands back a new voice and keeps it in Voices,
 * where a test reads the clip and the values last applied to it.
 */
using Microsoft.Xna.Framework.Audio;
using PieFall.Engine.Audio;

namespace PieFall.Engine.Tests.Audio;

/// <summary>A device that records what it is asked to play, or fails like a machine without sound hardware.</summary>
internal sealed class FakeAudio : IAudioBackend
{
    public bool NoHardware;
    public int Attempts;
    public List<FakeVoice> Voices { get; } = new();

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Counted before the throw, so a refused play still raises Attempts while Voices stays as
        // it was.
        Attempts++;
        if (NoHardware) throw new NoAudioHardwareException("OpenAL device could not be initialized");
        var v = new FakeVoice { Clip = clip };
        v.Apply(volume, pitch, loop);
        Voices.Add(v);
        return v;
    }
}

internal sealed class FakeVoice : IAudioVoice
{
    public AudioClip Clip = null!;
    /// <summary>
    /// Apply overwrites these, so a test sees the latest settings and not their history.
    /// </summary>
    public float Volume, Pitch;
    public bool Loop, Stopped, Paused;

    public void Apply(float volume, float pitch, bool loop) => (Volume, Pitch, Loop) = (volume, pitch, loop);
    public void Pause() => Paused = true;
    public void Resume() => Paused = false;
    public void Stop() => Stopped = true;
}
