using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;
using PieFall.Engine.Timing;

namespace PieFall.Engine.Audio;

/// <summary>
/// A sound channel: plays its clip once or looping, with volume, pitch and mute. It counts as
/// playing from <see cref="Play"/> until the clip has run its length on the game clock (never, when
/// looping) or <see cref="Stop"/>; a muted channel still plays, silently, and so is still busy.
/// Disabling the component or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _playing;
    private bool _held;
    private float _time;
    private IAudioVoice? _voice;
    private bool _voiceLoops;

    internal int PlayingSlot = -1;

    /// <summary>The clip to play; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; ApplyToVoice(); }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); ApplyToVoice(); }
    }

    /// <summary>
    /// Speed factor: 1 normal, 2 an octave higher and twice as fast, 0.5 an octave lower. The device
    /// reaches one octave either way, so factors outside 0.5..2 play as the nearest limit.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : value; ApplyToVoice(); }
    }

    /// <summary>Silences the channel without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyToVoice(); }
    }

    public bool IsPlaying => _playing;

    /// <summary>Playing but held where it is by <see cref="Pause"/>: the clip's time stands still and nothing is heard.</summary>
    public bool IsPaused => _playing && _held;

    /// <summary>Holds a playing clip where it is, until <see cref="UnPause"/>; a new <see cref="Play"/> or <see cref="Stop"/> ends the hold.</summary>
    public void Pause()
    {
        if (!_playing || _held) return;
        _held = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_held) return;
        _held = false;
        if (!Runtime.Audio.IsPaused) _voice?.Resume();
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time => _time;

    /// <summary>Starts the clip from the beginning (restarts it if playing). Without a clip nothing plays.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Runtime.Log.LogWarning("Cannot play a disabled audio source on '{Name}'", GameObject.Name);
            return;
        }
        Stop();
        var clip = _clip;
        if (clip == null || clip.Frames == 0) return;
        _playing = true;
        Runtime.Audio.Track(this);
        StartVoice(clip);
    }

    public void Stop()
    {
        _held = false;
        DropVoice();
        _time = 0f;
        if (!_playing) return;
        _playing = false;
        Runtime.Audio.Untrack(this);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        _voice = null;
        _playing = false;
        _time = 0f;
        PlayingSlot = -1;
    }

    internal void Advance(float dt)
    {
        var clip = _clip;
        if (!_playing || _held || clip == null) return;
        _time += dt * AudioSystem.PlaybackRate(_pitch);
        // The same slack as the clock's due test, so a clip of three frames ends on the third.
        if (_time < clip.Length - (float)GameClock.DueTolerance) return;
        if (!_loop)
        {
            Stop();
            return;
        }
        _time = MathF.Max(0f, _time - clip.Length) % clip.Length;
        // Loop switched on after the start: the device voice has ended and is started again.
        if (!_voiceLoops) StartVoice(clip);
    }

    internal void DropVoice()
    {
        _voice?.Stop();
        _voice = null;
    }

    internal void PauseVoice(bool paused)
    {
        if (paused) _voice?.Pause();
        else if (!_held) _voice?.Resume();
    }

    private void StartVoice(AudioClip clip)
    {
        DropVoice();
        _voiceLoops = _loop;
        _voice = Runtime.Audio.StartVoice(clip, _mute ? 0f : _volume, AudioSystem.ToDevicePitch(_pitch), _loop);
    }

    private void ApplyToVoice() => _voice?.Apply(_mute ? 0f : _volume, AudioSystem.ToDevicePitch(_pitch), _loop);
}
