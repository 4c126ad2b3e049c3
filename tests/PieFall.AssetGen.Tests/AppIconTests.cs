/*
 * Reads the generated icon files back and checks them byte by byte against the sizes and types the
 * generator declares. The folder comes from a fixture that xUnit creates once for the class, so
 * the tests share it and must not change it. The ICO and ICNS tests walk their container from the
 * header to the last byte with a running offset and decode the pictures on the way. The last test
 * compares the same output with the icons kept in the repository.
 */
using System.Buffers.Binary;
using System.Text;
using PieFall.AssetGen.Icon;
using SkiaSharp;

namespace PieFall.AssetGen.Tests;

/// <summary>The icon files as a system reads them: every picture a container points at is a PNG of the size it claims.</summary>
public sealed class AppIconTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    private string Dir => Path.Combine(assets.First, AppIcon.Folder);

    [Fact]
    public void Pngs_are_square_at_their_named_size_and_opaque_in_the_middle()
    {
        foreach (int size in AppIcon.PngSizes)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(Dir, AppIcon.PngName(size)));
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            Assert.Equal(255, bitmap.GetPixel(size / 2, size / 2).Alpha);
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha); // the tile's rounded corner
        }
    }

    [Fact]
    public void Ico_directory_points_at_each_size_once_and_covers_the_file()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Dir, AppIcon.Name + ".ico"));
        var span = bytes.AsSpan();
        // The six header bytes are little-endian: a reserved 0, type 1 for an icon, and the number
        // of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(span));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(span[2..]));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        Assert.Equal(AppIcon.IcoSizes.Length, count);
        // The first picture must start right after the header and the 16-byte entries: with 3
        // entries that is 6 + 48 = 54.
        int end = 6 + 16 * count;
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = span.Slice(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that size as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // pictures follow the directory back to back
            end = offset + length;
            using var bitmap = SKBitmap.Decode(bytes[offset..end]);
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            sizes.Add(size);
        }
        Assert.Equal(bytes.Length, end);
        Assert.Equal(AppIcon.IcoSizes, sizes);
    }

    [Fact]
    public void Icns_chunks_add_up_to_the_stated_length_and_hold_pngs_of_their_type_size()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Dir, AppIcon.Name + ".icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        // ICNS numbers are big-endian, and the stated length includes the 8-byte file header.
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var seen = new List<string>();
        // The loop header has no step: the chunk's own length, which counts its 8 bytes of type
        // and length, moves the position. The length is checked before use, since 0 would never
        // advance.
        for (int at = 8; at < bytes.Length;)
        {
            string type = Encoding.ASCII.GetString(bytes, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= bytes.Length, $"chunk {type} runs past the file");
            // Single also fails the test on a type the generator does not list.
            int size = IconFiles.IcnsTypes.Single(t => t.Type == type).Size;
            using var bitmap = SKBitmap.Decode(bytes[(at + 8)..(at + length)]);
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            seen.Add(type);
            at += length;
        }
        Assert.Equal(IconFiles.IcnsTypes.Select(t => t.Type), seen);
    }

    [Fact]
    public void Committed_icons_match_what_the_generator_writes()
    {
        var root = RepoLocator.FindRoot();
        Assert.NotNull(root);
        foreach (var file in Directory.EnumerateFiles(Dir))
        {
            var committed = Path.Combine(root, "assets", AppIcon.Folder, Path.GetFileName(file));
            Assert.True(File.Exists(committed) && File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(file)),
                $"assets/icon/{Path.GetFileName(file)} is out of date: run the asset generator");
        }
    }
}
