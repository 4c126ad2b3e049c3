using Microsoft.Extensions.Logging;
using PieFall.Engine.Audio;
using PieFall.Engine.Storage;

namespace PieFall.Core.Sound;

/// <summary>
/// The game's audio service: a pool of sound-effect channels, one music channel, an on/off switch
/// for each that survives restarts, and a volume factor for each. Clips are loaded by name from
/// "Sound/". The mute state belongs to the channels: a muted channel still plays, silently, and is
/// busy until its clip has run out.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public static readonly int SOUND_OPEN = 1;
    public static readonly int SOUND_MUTE = 2;

    public const string KeySound = "SoundKorvane";
    public const string KeyMusic = "MusicKey";
    public const string KeyAudioVolume = "audioVolume";
    public const string KeyMusicVolume = "musicVolume";
    public const string ClipFolder = "Sound/";

    /// <summary>Number of sound-effect channels; a scene may set it before the object first wakes.</summary>
    public int audioChannelCount = 10;
    public readonly List<AudioSource> audioChannels = new();
    public AudioSource? musicChannel;
    private bool soundOpen = true;
    private bool musicOpen = true;
    public float audioVolume = 1f;
    public float musicVolume = 1f;

    public bool SoundOpen => soundOpen;
    public bool MusicOpen => musicOpen;

    private static IPreferenceStore Prefs => GamePrefs.Store;

    #region Lifecycle hooks
    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        audioChannels.Clear();
        for (int i = 0; i < audioChannelCount; i++) audioChannels.Add(GameObject.AddComponent<AudioSource>());
        musicChannel = GameObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        InitVolume();
        RestoreSwitch(KeySound, ResumeSound, StopSound);
        RestoreSwitch(KeyMusic, ResumeMusic, StopMusic);
    }
    #endregion

    private void RestoreSwitch(string key, Action resume, Action stop)
    {
        int stored = Prefs.GetInt(key, SOUND_OPEN);
        if (stored == SOUND_OPEN) resume();
        else if (stored == SOUND_MUTE) stop();
        // any other value: leave the switch as it is
    }

    public void InitVolume()
    {
        musicVolume = Prefs.GetFloat(KeyMusicVolume, 1f);
        audioVolume = Prefs.GetFloat(KeyAudioVolume, 1f);
    }

    public void SaveVolume()
    {
        Prefs.SetFloat(KeyMusicVolume, musicVolume);
        Prefs.SetFloat(KeyAudioVolume, audioVolume);
    }

    /// <summary>
    /// Plays "Sound/" + <paramref name="path"/> on the first free channel and returns it; when all
    /// channels are busy the sound is dropped and nothing is returned.
    /// </summary>
    public AudioSource? PlayAudio(string path, bool loop = false, float vol = 1f)
    {
        var channel = FindAudioChannel();
        if (channel == null)
        {
            Runtime.Log.LogError(GameLog.Chatter, "null == audio source");
            return null;
        }
        channel.Clip = LoadClip(path);
        channel.Loop = loop;
        channel.Volume = audioVolume * vol;
        channel.Play();
        return channel;
    }

    /// <summary>Plays "Sound/" + <paramref name="path"/> on the music channel, replacing any music playing.</summary>
    public void PlayMusic(string path, bool loop = true, float vol = 1f)
    {
        if (musicChannel == null) return;
        musicChannel.Clip = LoadClip(path);
        musicChannel.Loop = loop;
        musicChannel.Volume = musicVolume * vol;
        musicChannel.Play();
    }

    /// <summary>The first sound-effect channel that is not playing (muted channels may be playing).</summary>
    public AudioSource? FindAudioChannel()
    {
        foreach (var channel in audioChannels)
            if (!channel.IsPlaying) return channel;
        return null;
    }

    #region Switches
    public void StopSound()
    {
        foreach (var channel in audioChannels) channel.Mute = true;
        soundOpen = false;
        Prefs.SetInt(KeySound, SOUND_MUTE);
    }

    public void ResumeSound()
    {
        foreach (var channel in audioChannels) channel.Mute = false;
        Prefs.SetInt(KeySound, SOUND_OPEN);
        soundOpen = true;
    }

    public void StopMusic()
    {
        if (musicChannel != null) musicChannel.Mute = true;
        musicOpen = false;
        Prefs.SetInt(KeyMusic, SOUND_MUTE);
    }

    public void ResumeMusic()
    {
        if (musicChannel != null) musicChannel.Mute = false;
        musicOpen = true;
        Prefs.SetInt(KeyMusic, SOUND_OPEN);
    }
    #endregion

    #region Pitch and clips
    public void ChangePitch()
    {
        foreach (var channel in audioChannels)
            if (channel.IsPlaying) channel.Pitch = 0.7f;
    }

    public void ResumePitch()
    {
        foreach (var channel in audioChannels) channel.Pitch = 1f;
    }

    public void ClearAllAudioClip()
    {
        foreach (var channel in audioChannels) channel.Clip = null;
    }

    public void ClearMusicAudioClip()
    {
        if (musicChannel != null) musicChannel.Clip = null;
    }
    #endregion

    // Clips by the name they were asked for, so a sound played again looks nothing up (and allocates nothing).
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    /// <summary>The clip "Sound/" + <paramref name="path"/>, or none when there is no usable file under that name.</summary>
    private AudioClip? LoadClip(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_clips.TryGetValue(path, out var known)) return known;
        var clip = ReadClip(path);
        _clips[path] = clip;
        return clip;
    }

    private AudioClip? ReadClip(string path)
    {
        try
        {
            return Runtime.Assets.TryLoadClip(ClipFolder + path, out var clip) ? clip : null;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Runtime.Log.LogError("Sound clip \"{Path}\" could not be read: {Reason}", ClipFolder + path, ex.Message);
            return null;
        }
    }
}
