/*
 * Checks the SoundManager's switches, volumes and channels against an in-memory preference store.
 * Start builds a whole game around a given store: runtime, clips, context and manager, in that
 * order, then one step. Restart saves the current store and starts again on a copy of what was
 * saved, so a test sees just the values that reached storage. Tests that restart must go on with
 * the manager it returns, since the old one belongs to the previous runtime.
 */
using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine;
using PieFall.Engine.Audio;
using PieFall.Engine.Storage;
using PieFall.Tests.Support;

namespace PieFall.Tests.Core;

public class SoundManagerTests
{
    private readonly ListLogger _log = new();
    private GameRuntime _rt = null!;
    private MemoryPreferenceStore _prefs = new();

    public SoundManagerTests() => Start(_prefs);

    /// <summary>Starts a game on <paramref name="prefs"/> with a one-second clip under every name the game plays.</summary>
    private SoundManager Start(MemoryPreferenceStore prefs)
    {
        _prefs = prefs;
        _rt = new GameRuntime(_log) { Prefs = prefs };
        // The tests need no sound hardware. Channels still report playing and still run out as the
        // runtime is stepped.
        _rt.Audio.DisableDevice();
        foreach (var name in new[] { "BGM1", "Button1", "Error", "GetGold", "Bubble1", "Bubble2" })
            _rt.Assets.Add("Sound/" + name, AudioClip.FromSamples(name, new short[8000], 8000));
        GameContext.Use(_rt);
        var sm = _rt.CreateObject("SoundManager").AddComponent<SoundManager>();
        _rt.Step(0.01f); // Start
        return sm;
    }

    /// <summary>What a restart finds: only what was written out.</summary>
    private SoundManager Restart()
    {
        // Values set directly with SetInt, like the 5 in the stored-switch test, are only sure to
        // be in the copy after this Save.
        _prefs.Save();
        return Start(_prefs.CopyAsSaved());
    }

    [Fact]
    public void FreshInstall_StartsWithBothSwitchesOn_AndStoresThem()
    {
        var sm = SoundManager.Instance;
        Assert.True(sm.SoundOpen);
        Assert.True(sm.MusicOpen);
        // A missing key is read as "on" and written back as 1, so the store holds explicit values
        // after the first start.
        Assert.Equal(1, _prefs.GetInt("SoundKorvane"));
        Assert.Equal(1, _prefs.GetInt("MusicKey"));
        Assert.Equal(10, sm.audioChannels.Count);
        Assert.NotNull(sm.musicChannel);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Switches_SurviveARestart(bool soundOn, bool musicOn)
    {
        var sm = SoundManager.Instance;
        if (!soundOn) sm.StopSound();
        if (!musicOn) sm.StopMusic();

        sm = Restart();

        Assert.Equal((soundOn, musicOn), (sm.SoundOpen, sm.MusicOpen));
        Assert.All(sm.audioChannels, c => Assert.Equal(!soundOn, c.Mute));
        Assert.Equal(!musicOn, sm.musicChannel!.Mute);
    }

    [Fact]
    public void MusicSwitchedOffBeforeStart_StartsMuted_AndIsHeardOnceSwitchedOn()
    {
        SoundManager.Instance.StopMusic();
        var sm = Restart();
        // A muted channel still plays: the switch sets Mute and does not hold back the clip. That
        // is why ResumeMusic alone makes the music heard, with no second PlayMusic.
        sm.PlayMusic("BGM1", true, 0.3f);
        var music = sm.musicChannel!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Mute);
        Assert.Equal(0.3f, music.Volume, 5);
        Assert.True(music.Loop);
        sm.ResumeMusic();
        Assert.False(music.Mute);
        Assert.Equal(1, _prefs.GetInt("MusicKey"));
    }

    [Fact]
    public void StoredSwitchOfFive_LeavesEffectsAudible_AndTheStoredValueAsItWas()
    {
        // 5 is neither of the values the switches store themselves. It counts as on, and starting
        // up must not overwrite it with 1.
        _prefs.SetInt("SoundKorvane", 5);
        var sm = Restart();
        Assert.True(sm.SoundOpen);
        Assert.All(sm.audioChannels, c => Assert.False(c.Mute));
        Assert.Equal(5, _prefs.GetInt("SoundKorvane"));
    }

    [Fact]
    public void EleventhSimultaneousSound_IsDropped_EvenWhenTheChannelsAreMuted()
    {
        var sm = SoundManager.Instance;
        sm.StopSound();
        // There are ten effect channels and each stays busy for its clip's one second, muted or
        // not. The eleventh call finds none free, logs one error and returns null, so callers must
        // expect null.
        for (int i = 0; i < 10; i++) Assert.NotNull(sm.PlayAudio(i % 2 == 0 ? "Bubble1" : "Bubble2", false, 1f));
        Assert.Null(sm.PlayAudio("GetGold", false, 1f));
        Assert.Equal(["null == audio source"], _log.Errors);

        _rt.Step(1.0f); // every clip has run its second
        Assert.NotNull(sm.PlayAudio("GetGold", false, 1f));
    }

    [Fact]
    public void PlayAudio_LoadsTheClipFromTheSoundFolder_WithTheVolumeFactor()
    {
        var sm = SoundManager.Instance;
        // The channel's volume is the manager's volume times the call's factor: 0.5 × 0.8 = 0.4.
        sm.audioVolume = 0.5f;
        var channel = sm.PlayAudio("Button1", false, 0.8f)!;
        Assert.Same(_rt.Assets.LoadClip("Sound/Button1"), channel.Clip);
        Assert.Equal(0.4f, channel.Volume, 5);
        Assert.False(channel.Loop);

        // An unknown name still returns a channel, only without a clip and not playing. A result
        // that is not null therefore does not prove that anything is heard.
        var missing = sm.PlayAudio("NoSuchSound", false, 1f)!;
        Assert.Null(missing.Clip);
        Assert.False(missing.IsPlaying);
    }

    [Fact]
    public void Volumes_AreStoredAndReadBackUnderTheirKeys()
    {
        var sm = SoundManager.Instance;
        sm.audioVolume = 0.25f;
        sm.musicVolume = 0.75f;
        // Setting the two fields is not enough for a restart; SaveVolume puts them in the store.
        // 0.25 and 0.75 are exact as floats, so they can be compared without a tolerance.
        sm.SaveVolume();
        sm = Restart();
        Assert.Equal((0.25f, 0.75f), (sm.audioVolume, sm.musicVolume));
    }
}
