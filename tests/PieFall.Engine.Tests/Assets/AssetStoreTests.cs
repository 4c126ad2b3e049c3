/*
 * Runs an asset store over a small tree of real files: a silent WAV, a PNG header and two text
 * files. The constructor writes them before making the store, and Dispose deletes the whole tree
 * after each test case. The tests check how names map to paths, what is read at load and what is
 * put off, what is cached until the root changes, and how missing or escaping names fail.
 */
using Microsoft.Xna.Framework;
using System.Buffers.Binary;
using PieFall.Engine.Assets;
using PieFall.Engine.Tests.Audio;

namespace PieFall.Engine.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "piefall-assets-" + Guid.NewGuid().ToString("N"));
    private readonly AssetStore _store;

    public AssetStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sound"));
        Directory.CreateDirectory(Path.Combine(_root, "sprites", "ui"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        // 1600 bytes of 16-bit mono are 800 frames, which at 8000 Hz last the 0.1 seconds expected
        // of the clip.
        File.WriteAllBytes(Path.Combine(_root, "sound", "Button1.wav"), AudioClipTests.Wav(1, 16, 1, 8000, new byte[1600]));
        File.WriteAllBytes(Path.Combine(_root, "sprites", "ui", "frame.png"), PngHeader(120, 48));
        File.WriteAllText(Path.Combine(_root, "data", "English.txt"), "key=Value");
        File.WriteAllText(Path.Combine(_root, "data", "Data_Level.csv"), "Id\n1");
        _store = new AssetStore(_root);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>The signature and header chunk of a PNG: all a texture reads before it is drawn.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // 8 bytes of signature, 4 of length, 4 of type, 13 of header data and 4 of checksum. Only
        // the width at 16 and the height at 20 are filled in after the type; the rest stays zero,
        // so this serves for reading the size but not for decoding a picture.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    [Theory]
    [InlineData("Sound/Button1")]
    [InlineData("sound/Button1")]
    [InlineData("SOUND/Button1.wav")]
    public void LoadClip_ResourcePath_FindsTheFolderIgnoringCase_AndCaches(string path)
    {
        var clip = _store.LoadClip(path);

        Assert.Equal(0.1f, clip.Length, 4);
        Assert.False(clip.HoldsSamples); // read on first play
        // Each spelling must lead to the same object, so the cache cannot be keyed on the path
        // exactly as it was asked for.
        Assert.Same(clip, _store.LoadClip("Sound/Button1"));
    }

    [Fact]
    public void LoadTexture_ReadsTheSizeWithoutDecoding_AndSpriteUsesIt()
    {
        var texture = _store.LoadTexture("sprites/ui/frame");
        var sprite = _store.LoadSprite("Sprites/ui/frame");

        Assert.Equal((120, 48), (texture.Width, texture.Height));
        Assert.False(texture.IsUploaded);
        Assert.Same(texture, sprite.Texture);
        // The sprite is 100 pixels to the unit: 120 by 48 pixels become 1.2 by 0.48. The default
        // pivot is the centre, as a fraction of the size.
        Assert.Equal(new Vector2(1.2f, 0.48f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Theory]
    [InlineData("data/English", "key=Value")]
    [InlineData("Data/English.txt", "key=Value")]
    [InlineData("data/Data_Level", "Id\n1")]
    public void LoadText_ByNameWithOrWithoutExtension(string name, string expected) =>
        Assert.Equal(expected, _store.LoadText(name));

    [Fact]
    public void MissingAssets_NameThePathLookedFor_AndTryFormsAnswerFalse()
    {
        var clip = Assert.Throws<AssetNotFoundException>(() => _store.LoadClip("Sound/Nope"));
        var texture = Assert.Throws<AssetNotFoundException>(() => _store.LoadTexture("sprites/pie_none"));
        var text = Assert.Throws<AssetNotFoundException>(() => _store.LoadText("data/French"));

        // The error carries the resolved path, with the folder's real case and the extension
        // added, while its message also quotes the name as the caller wrote it.
        Assert.Equal(Path.Combine(_root, "sound", "Nope.wav"), clip.AssetPath);
        Assert.Contains(clip.AssetPath, clip.Message);
        Assert.Contains("\"Sound/Nope\"", clip.Message);
        Assert.Contains(Path.Combine(_root, "sprites", "pie_none.png"), texture.Message);
        Assert.Contains(Path.Combine(_root, "data", "French"), text.Message);
        Assert.False(_store.TryLoadClip("Sound/Nope", out var none));
        Assert.Null(none);
        Assert.False(_store.TryLoadSprite("sprites/pie_none", out _));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("sound/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_OutsideTheAssetFolder_AreRefused(string name)
    {
        // A leading slash does not leave the asset folder, so that name is merely missing.
        // "sound/../../x" goes down one folder and up two, ending above the root, and is refused
        // as an argument.
        if (name.StartsWith('/'))
            Assert.Throws<AssetNotFoundException>(() => _store.LoadText(name)); // read as "etc/passwd" under the root
        else
            Assert.Throws<ArgumentException>(() => _store.LoadText(name));
    }

    [Fact]
    public void ChangingTheRoot_ForgetsWhatWasLoaded()
    {
        // Loaded first so that it is cached; the failed lookup after the change then proves that
        // the cache was dropped.
        _store.LoadClip("Sound/Button1");
        var other = Path.Combine(_root, "data");

        _store.Root = other;

        Assert.False(_store.TryLoadClip("Sound/Button1", out _));
        Assert.Equal("key=Value", _store.LoadText("English"));
    }
}
