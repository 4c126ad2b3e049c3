using Microsoft.Xna.Framework.Audio;

namespace PieFall.Engine.Audio;

/// <summary>
/// Plays clips through MonoGame's sound effects (OpenAL on the desktop). A voice that was stopped is kept with its
/// device instance and plays its clip's next sound: the board's strike and collection sounds, several a second,
/// make no new instance each.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<SoundEffect, Stack<Voice>> _stopped = new(ReferenceEqualityComparer.Instance);

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.DeviceData is not SoundEffect effect || effect.IsDisposed)
        {
            if (clip.DeviceData is SoundEffect gone) _stopped.Remove(gone);
            effect = new SoundEffect(clip.ReadPcm16(), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.Name };
            clip.DeviceData = effect;
            // The device keeps its own copy of the samples.
            clip.DeviceCopyMade();
        }
        if (!_stopped.TryGetValue(effect, out var stopped)) _stopped[effect] = stopped = new Stack<Voice>();
        var voice = stopped.TryPop(out var kept) ? kept : new Voice(effect.CreateInstance(), stopped);
        voice.Start(volume, pitch, loop);
        return voice;
    }

    private sealed class Voice(SoundEffectInstance instance, Stack<Voice> stopped) : IAudioVoice
    {
        private bool _stopped;

        public void Start(float volume, float pitch, bool loop)
        {
            _stopped = false;
            Apply(volume, pitch, loop);
            instance.Play();
        }

        public void Apply(float volume, float pitch, bool loop)
        {
            instance.Volume = volume;
            instance.Pitch = pitch;
            // Looping can only be set before the sound starts.
            if (instance.State == SoundState.Stopped) instance.IsLooped = loop;
        }

        public void Pause() => instance.Pause();

        public void Resume() => instance.Resume();

        /// <summary>Stops the sound; the voice waits, stopped, for its clip's next sound.</summary>
        public void Stop()
        {
            if (_stopped) return;
            _stopped = true;
            instance.Stop();
            stopped.Push(this);
        }
    }
}
