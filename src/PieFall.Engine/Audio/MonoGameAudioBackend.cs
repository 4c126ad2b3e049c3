using Microsoft.Xna.Framework.Audio;

namespace PieFall.Engine.Audio;

/// <summary>Plays clips through MonoGame's sound effects (OpenAL on the desktop).</summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.DeviceData is not SoundEffect effect || effect.IsDisposed)
        {
            effect = new SoundEffect(clip.ReadPcm16(), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.Name };
            clip.DeviceData = effect;
            // The device keeps its own copy of the samples.
            clip.DeviceCopyMade();
        }
        var instance = effect.CreateInstance();
        var voice = new Voice(instance);
        voice.Apply(volume, pitch, loop);
        instance.Play();
        return voice;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly SoundEffectInstance _instance;

        public Voice(SoundEffectInstance instance) => _instance = instance;

        public void Apply(float volume, float pitch, bool loop)
        {
            _instance.Volume = volume;
            _instance.Pitch = pitch;
            // Looping can only be set before the sound starts.
            if (_instance.State == SoundState.Stopped) _instance.IsLooped = loop;
        }

        public void Pause() => _instance.Pause();

        public void Resume() => _instance.Resume();

        public void Stop()
        {
            _instance.Stop();
            _instance.Dispose();
        }
    }
}
