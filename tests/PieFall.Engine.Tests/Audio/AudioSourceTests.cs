/*
 * Plays clips through audio sources on a runtime with a fake device, moving time by hand with Step
 * so that playing time is counted in steps, not measured. The constructor installs the fake before
 * a channel is made, and the fake keeps the voices it handed out so that tests can inspect volume,
 * pitch, loop, pause and stop. One test leaves the runtime's own backend in place and has to pass
 * with or without sound hardware.
 */
using Microsoft.Xna.Framework;
using Microsoft.Extensions.Logging;
using PieFall.Engine.Audio;

namespace PieFall.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly ListLogger _log = new();
    private readonly FakeAudio _device = new();
    private readonly GameRuntime _rt;

    public AudioSourceTests()
    {
        _rt = new GameRuntime(_log);
        _rt.Audio.UseBackend(_device);
    }

    private AudioSource Channel(AudioClip? clip = null)
    {
        var ch = _rt.CreateObject("channel").AddComponent<AudioSource>();
        ch.Clip = clip;
        return ch;
    }

    /// <summary>
    /// The samples are all zero, as only the length matters: one second at the default rate is 1000
    /// samples.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => AudioClip.FromSamples("beep", new short[(int)(seconds * rate)], rate);

    /// <summary>
    /// Returns the number of the step, counted from 1, after which the channel is quiet, or -1 if
    /// it still plays after max steps, which no expected count can match.
    /// </summary>
    private int StepsUntilQuiet(AudioSource ch, float dt = 0.1f, int max = 100)
    {
        for (int i = 1; i <= max; i++)
        {
            _rt.Step(dt);
            if (!ch.IsPlaying) return i;
        }
        return -1;
    }

    private int NoDeviceLines => _log.Lines.Count(l => l.Message.StartsWith("No audio device"));

    [Fact]
    public void WithoutAudioHardware_OneLineIsLogged_AndChannelsStayBusyForTheClipLength()
    {
        _device.NoHardware = true;
        var clip = Clip(1f);
        var a = Channel(clip);
        var b = Channel(clip);

        a.Play();
        b.Play();
        // Three steps use 0.75 of the clip's one second, so both channels are still busy; the
        // fourth step ends them exactly.
        for (int i = 0; i < 3; i++) _rt.Step(0.25f);

        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.True(_rt.Audio.IsSilent);
        _rt.Step(0.25f);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);

        // A later play must neither try the device again nor log a second line. Single below also
        // rules out log lines of other kinds.
        Channel(clip).Play();
        Assert.Equal(1, _device.Attempts);
        Assert.Equal(1, NoDeviceLines);
        Assert.Equal(LogLevel.Warning, _log.Lines.Single().Level);
    }

    [Fact]
    public void MutedChannel_StillPlaysSilently_AndCountsAsBusy()
    {
        var ch = Channel(Clip(1f));
        ch.Volume = 0.5f;
        ch.Mute = true;

        ch.Play();
        var voice = _device.Voices.Single();

        Assert.True(ch.IsPlaying);
        Assert.Equal(1, _rt.Audio.PlayingCount);
        Assert.Equal(0f, voice.Volume);
        ch.Mute = false;
        Assert.Equal(0.5f, voice.Volume);
        // Volume is clamped to 1, both on the channel and on the voice already playing.
        ch.Volume = 3f;
        Assert.Equal(1f, ch.Volume);
        Assert.Equal(1f, voice.Volume);
    }

    /// <summary>
    /// The device pitch is the base-2 logarithm of the speed, clamped to -1 to 1, and the clamped
    /// speed also sets the playing time. Speed 4 therefore takes 5 steps just as 2 does, and 0
    /// plays at half speed for 20. At 0.7 the clip lasts about 1.43 seconds, which ends in step 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 10)]
    [InlineData(2f, 1f, 5)]
    [InlineData(0.5f, -1f, 20)]
    [InlineData(4f, 1f, 5)]
    [InlineData(0.7f, -0.514573f, 15)]
    [InlineData(0f, -1f, 20)]
    public void Pitch_MapsToDeviceOctaves_AndSetsHowLongTheClipPlays(float pitch, float devicePitch, int steps)
    {
        var ch = Channel(Clip(1f));
        ch.Pitch = pitch;

        ch.Play();

        Assert.Equal(devicePitch, _device.Voices.Single().Pitch, 4);
        Assert.Equal(steps, StepsUntilQuiet(ch));
        Assert.True(_device.Voices.Single().Stopped);
    }

    [Fact]
    public void LoopingChannel_PlaysPastTheEnd_UntilLoopIsSwitchedOff()
    {
        var ch = Channel(Clip(1f));
        ch.Loop = true;
        ch.Play();

        // 25 steps make 2.5 seconds, halfway through the third pass. With looping off, the
        // remaining 0.5 seconds take 5 more steps.
        for (int i = 0; i < 25; i++) _rt.Step(0.1f);

        Assert.True(ch.IsPlaying);
        Assert.Equal(0.5f, ch.Time, 3);
        Assert.True(_device.Voices.Single().Loop);
        ch.Loop = false;
        Assert.Equal(5, StepsUntilQuiet(ch));
    }

    [Fact]
    public void Channel_StopsOnClipChangeAndDisable_AndPlaysNothingWithoutAClip()
    {
        var empty = Channel();
        empty.Play();
        Assert.False(empty.IsPlaying);
        Assert.Empty(_device.Voices);

        var ch = Channel(Clip(1f));
        ch.Play();
        ch.Clip = Clip(2f);
        Assert.False(ch.IsPlaying);
        // The clip change stops the first voice without starting another, so the next Play makes
        // the voice at index 1.
        Assert.True(_device.Voices[0].Stopped);

        ch.Play();
        ch.GameObject.SetActive(false);
        Assert.False(ch.IsPlaying);
        Assert.True(_device.Voices[1].Stopped);
        Assert.Equal(0, _rt.Audio.PlayingCount);

        ch.Play(); // a disabled channel refuses, as a warning
        Assert.False(ch.IsPlaying);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void MinimisedGame_PausesTheVoices_AndTheirPlayingTime()
    {
        var ch = Channel(Clip(1f));
        ch.Play();
        _rt.Step(0.5f);

        _rt.SetPaused(true);
        // Ten seconds pass here, far more than the clip has left. Ending 5 steps after the pause
        // shows that none of them counted.
        for (int i = 0; i < 10; i++) _rt.Step(1f);

        Assert.True(_device.Voices.Single().Paused);
        Assert.True(ch.IsPlaying);
        _rt.SetPaused(false);
        Assert.False(_device.Voices.Single().Paused);
        Assert.Equal(5, StepsUntilQuiet(ch));
    }

    [Fact]
    public void RealDeviceBackend_PlaysOrGoesSilentOnce_AndStillEndsOnTime()
    {
        var log = new ListLogger();
        var rt = new GameRuntime(log);
        var clip = Clip(0.2f, 8000);
        var a = rt.CreateObject("a").AddComponent<AudioSource>();
        var b = rt.CreateObject("b").AddComponent<AudioSource>();
        a.Clip = b.Clip = clip;

        a.Play();
        b.Play();
        // Set while the clip is already playing: at double speed 0.2 seconds last 0.1, so this
        // channel ends with the first step and the other with the second.
        b.Pitch = 2f;
        rt.Step(0.1f);
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        rt.Step(0.1f);
        Assert.False(a.IsPlaying);
        // No such line with a working device, one without.
        Assert.True(log.Lines.Count(l => l.Message.StartsWith("No audio device")) <= 1);
    }

    [Fact]
    public void APausedClip_KeepsItsPlace_AndStaysHeldWhenTheWindowIsRestored()
    {
        var ch = Channel(Clip(1f));
        ch.Play();
        _rt.Step(0.25f);
        // The channel's own pause is separate from the runtime's, so pausing and resuming the
        // runtime must not release it. The 0.75 seconds left then take 3 steps of 0.25.
        ch.Pause();
        _rt.SetPaused(true);
        _rt.SetPaused(false);
        for (int i = 0; i < 10; i++) _rt.Step(0.25f);
        Assert.True(ch.IsPaused);
        Assert.Equal(0.25f, ch.Time, 3);

        ch.UnPause();
        Assert.False(ch.IsPaused);
        Assert.Equal(3, StepsUntilQuiet(ch, 0.25f));
    }
}
