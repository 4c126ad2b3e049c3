namespace PieFall.Engine.Audio;

/// <summary>The audio device as the audio system uses it; replaced in tests.</summary>
internal interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/>; throws when there is no usable device.</summary>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
}

/// <summary>One sound playing on the device.</summary>
internal interface IAudioVoice
{
    /// <summary>Volume 0..1 and device pitch −1..1 (octaves).</summary>
    void Apply(float volume, float pitch, bool loop);

    void Pause();
    void Resume();

    /// <summary>Stops the sound and releases it.</summary>
    void Stop();
}
