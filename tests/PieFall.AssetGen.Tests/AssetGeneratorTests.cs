/*
 * Checks the generated pictures and clips by reading the files the generator wrote. xUnit builds
 * one GeneratedAssets for the class, which runs the generator into two folders; the tests that
 * read assets.Sprites or assets.Sounds look at the first, and the byte-for-byte test compares
 * both. The stale-file test runs the generator once more in a folder of its own, so the shared
 * output stays as it was. The music test touches no file and compares mixes in memory. The private
 * helpers at the end measure seams and pick sizes and samples out of the raw PNG and WAV bytes.
 */
using System.Buffers.Binary;
using System.Text.Json;
using PieFall.AssetGen.Sound;
using SkiaSharp;

namespace PieFall.AssetGen.Tests;

public sealed class AssetGeneratorTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    private static readonly string[] Clips = ["BGM1", "Button1", "Error", "GetGold", "Bubble1", "Bubble2"];

    [Fact]
    public void Generating_twice_writes_the_same_files_byte_for_byte()
    {
        // The lists are compared in order, so both runs must return their paths in the same order
        // and relative to the output folder; absolute paths would already differ here, since the
        // folders do.
        Assert.Equal(assets.FirstFiles, assets.SecondFiles);
        // Without this, two empty lists would be equal and the loop below would pass without
        // comparing a byte.
        Assert.NotEmpty(assets.FirstFiles);
        foreach (var file in assets.FirstFiles)
        {
            var a = File.ReadAllBytes(Path.Combine(assets.First, file));
            var b = File.ReadAllBytes(Path.Combine(assets.Second, file));
            Assert.True(a.AsSpan().SequenceEqual(b), $"{file} differs between two runs");
        }
    }

    [Fact]
    public void Generating_removes_stale_pictures_and_clips_but_keeps_other_files()
    {
        // Lies beside the fixture's own two folders under the shared root, so the fixture's
        // Dispose deletes it too.
        var root = Path.Combine(assets.Root, "stale");
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        Directory.CreateDirectory(Path.Combine(root, "sound"));
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        File.WriteAllBytes(Path.Combine(root, "sprites", "old_thing.png"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(root, "sound", "Old.wav"), [1, 2, 3]);
        // The font sits outside the sprite and sound folders: its survival shows that the clean-up
        // does not empty the whole root.
        File.WriteAllBytes(Path.Combine(root, "fonts", "Font.ttf"), [1, 2, 3]);

        AssetGenerator.Generate(root);

        Assert.False(File.Exists(Path.Combine(root, "sprites", "old_thing.png")));
        Assert.False(File.Exists(Path.Combine(root, "sound", "Old.wav")));
        Assert.True(File.Exists(Path.Combine(root, "fonts", "Font.ttf")));
        Assert.True(File.Exists(Path.Combine(root, "sprites", "pieIcon_Normal.png")));
    }

    [Fact]
    public void Manifest_lists_every_picture_with_its_real_size_and_borders_that_fit()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets.Sprites, AssetGenerator.ManifestName)));
        Assert.Equal(1, doc.RootElement.GetProperty("format").GetInt32());
        var listed = new HashSet<string>();
        foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            string name = s.GetProperty("name").GetString()!, file = s.GetProperty("file").GetString()!;
            // Add returns false for a name already in the set, which catches duplicates; the
            // filled set is compared with the folder after the loop.
            Assert.True(listed.Add(file), $"{file} listed twice");
            var (w, h) = PngSize(Path.Combine(assets.Sprites, file));
            var size = s.GetProperty("size").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            Assert.Equal([w, h], size);
            var border = s.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            // Borders run left, top, right, bottom. The strict comparison leaves at least one
            // pixel between opposite borders: at a width of 10, borders of 5 and 4 pass, while 5
            // and 5 fail.
            Assert.True(border.All(b => b >= 0) && border[0] + border[2] < w && border[1] + border[3] < h, $"{name}: border does not fit");
            var mode = s.GetProperty("mode").GetString();
            Assert.Contains(mode, new[] { "simple", "sliced", "tiled" });
            // The sliced mode alone demands a border above zero; simple and tiled pictures may
            // have four zeros.
            if (mode == "sliced") Assert.True(border.Any(b => b > 0), $"{name} is sliced without borders");
            var pivot = s.GetProperty("pivot").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.True(pivot.All(p => p is >= 0 and <= 1), $"{name}: pivot outside the sprite");
            Assert.True(s.GetProperty("pixelsPerUnit").GetSingle() > 0);
        }
        var onDisk = Directory.EnumerateFiles(assets.Sprites, "*.png").Select(p => Path.GetFileName(p)).ToHashSet();
        // Compared as sets, so order does not matter. An entry without its file has already failed
        // in PngSize; this adds the other direction, a PNG that the manifest leaves out.
        Assert.Equal(onDisk, listed);
        // The comparison above would still hold if a picture were missing from both folder and
        // manifest, so the names that must exist are spelled out here and below.
        foreach (var kind in new[] { "Normal", "Fly", "Meet", "Nang", "Pizza", "Donut" }) Assert.Contains($"pieIcon_{kind}.png", listed);
        foreach (var kind in new[] { "PieCount", "NewPlateCount", "AdCount", "UseSkillCount", "PieSkinCount", "GetGoldCount" })
            Assert.Contains($"pieMissionIcon_{kind}.png", listed);
        var tints = doc.RootElement.GetProperty("tints");
        foreach (var kind in new[] { "add", "multi", "addMulti", "reduceMulti" })
        {
            // Accepts a hash sign and six upper-case hex digits: lower case or a further alpha
            // pair fails.
            Assert.Matches("^#[0-9A-F]{6}$", tints.GetProperty("color_" + kind).GetString()!);
            Assert.Matches("^#[0-9A-F]{6}$", tints.GetProperty("colorTip_" + kind).GetString()!);
        }
    }

    [Fact]
    public void Committed_manifest_matches_what_the_generator_writes()
    {
        var root = RepoLocator.FindRoot();
        Assert.NotNull(root);
        var committed = File.ReadAllText(Path.Combine(root, "assets", AssetGenerator.SpriteFolder, AssetGenerator.ManifestName));
        var generated = File.ReadAllText(Path.Combine(assets.Sprites, AssetGenerator.ManifestName));
        // The texts must match exactly, line ends included. Assert.True is used for its message,
        // which says what to do about a mismatch.
        Assert.True(committed == generated, "assets/sprites/sprites.json is out of date: run the asset generator");
    }

    [Fact]
    public void Tiled_pictures_repeat_without_a_seam()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets.Sprites, AssetGenerator.ManifestName)));
        var tiled = doc.RootElement.GetProperty("sprites").EnumerateArray().Where(s => s.GetProperty("mode").GetString() == "tiled").ToList();
        // Guards against a manifest with no tiled picture, for which the loop would check nothing.
        Assert.NotEmpty(tiled);
        foreach (var s in tiled)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(assets.Sprites, s.GetProperty("file").GetString()!));
            var b = s.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            string name = s.GetProperty("name").GetString()!;
            // The range across the seam runs from the left border up to, but not including, the
            // right one, as the part between the borders is what repeats; the other pair keeps the
            // top and bottom borders out of the mean.
            var (wrapX, stepX) = SeamAcross(bitmap, b[0], bitmap.Width - b[2], b[1], bitmap.Height - b[3], horizontal: true);
            // The limit follows the picture's own texture: with neighbouring columns 4 apart the
            // wrap may jump by 8, while a flat picture with a step of 0 allows 2.
            Assert.True(wrapX <= 1.5 * stepX + 2, $"{name}: the left-right repeat jumps by {wrapX:F1} against neighbours' {stepX:F1}");
            var (wrapY, stepY) = SeamAcross(bitmap, b[1], bitmap.Height - b[3], b[0], bitmap.Width - b[2], horizontal: false);
            Assert.True(wrapY <= 1.5 * stepY + 2, $"{name}: the top-bottom repeat jumps by {wrapY:F1} against neighbours' {stepY:F1}");
        }
    }

    [Fact]
    public void Clips_are_sixteen_bit_mono_at_44100_hz_and_short_except_the_music()
    {
        foreach (var name in Clips)
        {
            var wav = File.ReadAllBytes(Path.Combine(assets.Sounds, name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // These fixed offsets (format tag, channels, rate, bits per sample, data size at 40)
            // fit a WAV with a 16-byte format chunk followed directly by the data chunk. A further
            // chunk in between would shift the data size and the samples.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            // Two bytes a sample at 44100 samples a second: 88200 bytes make one second.
            double seconds = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2.0 / 44100;
            if (name == "BGM1") Assert.InRange(seconds, 20, 30);
            else Assert.InRange(seconds, 0.05, 1.0);
            var samples = Samples(wav);
            // Widened to int first because Math.Abs on the short -32768 throws. As an int it gives
            // 32768, just outside the range; the lower bound turns down a clip that is nearly
            // silent.
            Assert.InRange(samples.Max(s => Math.Abs((int)s)), 8000, 32767);
        }
        // Thirty seconds of samples take 2,646,000 bytes, so the longest clip allowed above fits
        // under this limit of 3,145,728; the length covers the whole file, header included.
        Assert.True(new FileInfo(Path.Combine(assets.Sounds, "BGM1.wav")).Length < 3 * 1024 * 1024);
        Assert.False(File.ReadAllBytes(Path.Combine(assets.Sounds, "Bubble1.wav")).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(assets.Sounds, "Bubble2.wav"))));
    }

    [Fact]
    public void Music_file_sounds_as_the_tune_played_on_without_a_seam()
    {
        // A listener hears the file repeat: that is the tune's second pass when played twice in a row.
        var looped = MusicTrack.Mix(passes: 1, looped: true).Samples;
        var twice = MusicTrack.Mix(passes: 2, looped: false).Samples;
        // Makes sure that index looped.Length is exactly where the second pass begins, which both
        // loops below rely on.
        Assert.Equal(2 * looped.Length, twice.Length);
        float worst = 0;
        for (int i = 0; i < looped.Length; i++) worst = MathF.Max(worst, MathF.Abs(looped[i] - twice[looped.Length + i]));
        Assert.True(worst < 1e-4f, $"the loop differs from the tune played on by up to {worst}");
        // And the tails of the last bar do ring on into the first: the second pass is not the first.
        float carried = 0;
        // Looks at the first 4410 samples, 0.1 s at 44100 Hz. If no sound carried over, the
        // comparison above would hold even for a mix that ignored the loop.
        for (int i = 0; i < 4410; i++) carried = MathF.Max(carried, MathF.Abs(twice[looped.Length + i] - twice[i]));
        Assert.True(carried > 1e-3f);
    }

    /// <summary>
    /// Mean colour difference across the repeat seam (last line of the repeated part against its
    /// first), and the difference between neighbouring lines inside it that nine in ten stay under.
    /// </summary>
    private static (double Wrap, double Step) SeamAcross(SKBitmap bmp, int from, int to, int crossFrom, int crossTo, bool horizontal)
    {
        // Lines are columns when horizontal is set and rows otherwise. The four channel
        // differences are added up per pixel, so the mean runs from 0 to 1020. An empty cross
        // range gives NaN, which fails the callers' comparisons.
        double Diff(int a, int b)
        {
            double sum = 0;
            for (int k = crossFrom; k < crossTo; k++)
            {
                var p = horizontal ? bmp.GetPixel(a, k) : bmp.GetPixel(k, a);
                var q = horizontal ? bmp.GetPixel(b, k) : bmp.GetPixel(k, b);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha);
            }
            return sum / (crossTo - crossFrom);
        }
        var steps = new List<double>();
        // Stops one short of the end so that both lines of a pair lie inside the repeated part. A
        // part one line wide gives no pairs, and the index below then throws.
        for (int x = from; x + 1 < to; x++) steps.Add(Diff(x, x + 1));
        steps.Sort();
        // With 63 sorted steps the index is 56, leaving six larger ones. Taking the maximum
        // instead would let a single hard edge inside the picture excuse an equally hard seam.
        return (Diff(to - 1, from), steps[(int)(steps.Count * 0.9)]);
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // Throws for a file shorter than 24 bytes, the signature plus the start of the first chunk
        // up to width and height.
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(header[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is not a PNG");
        // A PNG's first chunk is its header, so width and height stand at bytes 16 and 20, high
        // byte first, unlike the little-endian WAV fields.
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    private static short[] Samples(byte[] wav)
    {
        // The count comes from the data size field, not from the file's length, so a size larger
        // than the file makes a read below throw.
        int count = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2;
        var samples = new short[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return samples;
    }
}
