using Microsoft.Extensions.Logging;

namespace PieFall.Engine.Audio;

/// <summary>
/// Runs the audio sources of one game. Playing state lives on the game clock: a source plays for
/// its clip's length (at its pitch) and then stops, whether or not a device is heard. When the
/// device fails on first use (no hardware, OpenAL unable to start) the system logs one line and
/// goes silent: sources still start, play and end on time, but nothing reaches the speakers.
/// </summary>
public sealed class AudioSystem
{
    private readonly ILogger _log;
    private readonly List<AudioSource> _playing = new();
    private IAudioBackend? _backend;
    private bool _paused;

    /// <summary>The window is minimised: device voices are held.</summary>
    internal bool IsPaused => _paused;

    internal AudioSystem(ILogger log, IAudioBackend? backend)
    {
        _log = log;
        _backend = backend;
    }

    /// <summary>True when nothing is heard: no device, or switched off by <see cref="DisableDevice"/>.</summary>
    public bool IsSilent => _backend == null;

    /// <summary>Sources playing now (muted ones included).</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Stops using the audio device (headless runs); sources keep their playing state.</summary>
    public void DisableDevice()
    {
        for (int i = 0; i < _playing.Count; i++) _playing[i].DropVoice();
        _backend = null;
    }

    /// <summary>The device pitch (octaves, −1..1) for a pitch factor (1 normal, 2 an octave up, 0.5 down).</summary>
    public static float ToDevicePitch(float pitch) => pitch > 0f ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : -1f;

    /// <summary>How fast a clip runs at a pitch factor, after the device's limits.</summary>
    public static float PlaybackRate(float pitch) => MathF.Pow(2f, ToDevicePitch(pitch));

    internal void UseBackend(IAudioBackend? backend) => _backend = backend;

    internal IAudioVoice? StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_backend == null) return null;
        try
        {
            var voice = _backend.Play(clip, volume, pitch, loop);
            if (_paused) voice.Pause();
            return voice;
        }
        catch (Exception ex)
        {
            _backend = null;
            _log.LogWarning("No audio device, the game runs silent: {Reason}", ex.Message);
            return null;
        }
    }

    internal void Track(AudioSource source)
    {
        if (source.PlayingSlot >= 0) return;
        source.PlayingSlot = _playing.Count;
        _playing.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        int slot = source.PlayingSlot;
        if (slot < 0 || slot >= _playing.Count || _playing[slot] != source) return;
        int last = _playing.Count - 1;
        _playing[slot] = _playing[last];
        _playing[slot].PlayingSlot = slot;
        _playing.RemoveAt(last);
        source.PlayingSlot = -1;
    }

    /// <summary>Advances every playing source by the frame's game time; runs at the start of each frame.</summary>
    internal void Tick(float dt)
    {
        // Backwards, because a finished source swaps the last one into its place.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            _playing[i].Advance(dt);
        }
    }

    /// <summary>The window was minimised or restored: device sounds pause with the game clock.</summary>
    internal void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        for (int i = 0; i < _playing.Count; i++) _playing[i].PauseVoice(paused);
    }

    internal void StopAll()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
            if (i < _playing.Count) _playing[i].Stop();
    }
}
