using PieFall.Engine.Audio;

namespace PieFall.Engine.Tests.Audio;

/// <summary>
/// The device's backend (OpenAL's null device in the tests): a voice that was stopped plays its clip's next sound,
/// a voice still playing is never handed out again, and sounds played one after another make no new voices.
/// </summary>
[Collection(AloneCollection.Name)]
public class MonoGameAudioBackendTests
{
    private readonly MonoGameAudioBackend _backend = new();

    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new short[4410], 44100);

    [Fact]
    public void AStoppedVoice_PlaysItsClipsNextSound_AndAPlayingOneIsNeverHandedOutAgain()
    {
        var strike = Clip("strike");
        var collect = Clip("collect");
        var first = _backend.Play(strike, 1f, 0f, false);
        var second = _backend.Play(strike, 1f, 0f, false);
        Assert.NotSame(first, second);

        first.Stop();
        first.Stop(); // a second stop keeps it once, not twice
        second.Stop();
        Assert.NotSame(second, _backend.Play(collect, 1f, 0f, false)); // another clip's sound takes no voice of this one
        var third = _backend.Play(strike, 0.5f, 0f, false);
        var fourth = _backend.Play(strike, 0.5f, 0f, false);
        var fifth = _backend.Play(strike, 0.5f, 0f, false);
        Assert.Equal(2, new[] { first, second }.Intersect(new[] { third, fourth }).Count());
        Assert.DoesNotContain(fifth, new[] { first, second });
    }

    [Fact]
    public void SoundsPlayedOneAfterAnother_MakeNoNewVoices()
    {
        var strike = Clip("strike");
        void Sounds(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var a = _backend.Play(strike, 1f, 0f, false);
                var b = _backend.Play(strike, 0.8f, 0.1f, false);
                a.Stop();
                b.Stop();
            }
        }
        Sounds(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Sounds(100);
        long perSound = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        Assert.InRange(perSound, 0, 8); // a new voice with its device instance is well over 100 bytes

    }
}
