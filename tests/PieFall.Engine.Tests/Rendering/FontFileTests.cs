/*
 * Checks how font files are opened, read and let go. One test collects garbage to show that a
 * library does not hold on to the byte arrays it was made from, another compares the mapped-file
 * reader with StbTrueTypeSharp's loader glyph by glyph, and the last feeds in missing, empty and
 * non-font files. Metrics and Bitmap fetch results through the common IFontSource interface, so
 * both readers are asked in exactly the same way.
 */
using System.Runtime.CompilerServices;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using PieFall.Engine.Assets;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

/// <summary>What a font library keeps of the files it was made from, and how it reads them.</summary>
public class FontFileTests
{
    [Fact]
    public void ALibrary_KeepsNoneOfItsFiles_AndStillFindsAndMeasuresEveryGlyph()
    {
        var (library, files) = MadeFromFilesNoOneElseHolds();
        using (library)
        {
            // The second collection picks up what was released only once the finalizers had run.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            Assert.All(files, file => Assert.False(file.IsAlive, "a font file is still held after its reader was made"));
            // Index 1 is the fallback's place in the chain, so the regular face lacks this
            // character and the search went on to the next file.
            Assert.Equal(1, library.FontIndexOf('中'));
            Assert.Equal(1, library.FontIndexOf('中', FontStyle.Bold));
            // Measuring after the collection shows that the glyph data can still be read without
            // the arrays.
            Assert.True(library.MeasureWidth("中文", 52f, FontStyle.Bold) > library.MeasureWidth("中", 52f, FontStyle.Bold));
        }
    }

    /// <summary>A library whose chains share their last file, as the shipped ones share the CJK fallback; the files are held weakly only.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (FontLibrary, WeakReference[]) MadeFromFilesNoOneElseHolds()
    {
        // Kept out of line because an inlined body could leave these locals alive in the caller's
        // frame, and the arrays would then survive the collection.
        var assets = new AssetStore();
        var regular = assets.LoadBytes(FontLibrary.RegularFile);
        var bold = assets.LoadBytes(FontLibrary.BoldFile);
        var fallback = assets.LoadBytes(FontLibrary.FallbackFile);
        var library = new FontLibrary([regular, fallback], [bold, fallback]);
        return (library, [new(regular), new(bold), new(fallback)]);
    }

    // Glyphs of each shipped face: Latin with kerning pairs, digits, CJK from both CJK faces, one the face lacks.
    public static TheoryData<string, string> Faces => new()
    {
        { FontLibrary.RegularFile, "AVToWa.1€" },
        { FontLibrary.BoldFile, "AVTo7%" },
        { FontLibrary.FallbackFile, "中文金币A" },
        { FontLibrary.BoldCjkFile, "升级派" },
    };

    /// <summary>
    /// A mapped file read in place gives every metric and every texel the rasteriser's own loader (which copies
    /// the file) gives: text looks the same whichever way the fonts were opened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void AMappedFile_ReadsLikeTheRasterisersOwnLoader(string file, string text)
    {
        var path = new AssetStore().PathOf(file);
        using var mapped = FontFile.Map(path);
        // Declared after the mapping it reads from, so it is disposed before it.
        using var reader = new FontFileReader(mapped);
        using var reference = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        int compared = 0;
        // The fractional size brings out differences in rounding that whole sizes could hide.
        foreach (float size in new[] { 18f, 37.5f, 100f })
        {
            reader.GetMetricsForSize(size, out int a, out int d, out int h);
            reference.GetMetricsForSize(size, out int ra, out int rd, out int rh);
            Assert.Equal((ra, rd, rh), (a, d, h));
            int? previous = null;
            foreach (char c in text)
            {
                int? id = reader.GetGlyphId(c);
                Assert.Equal(reference.GetGlyphId(c), id);
                // Both readers have just agreed that the face lacks this character; it is skipped,
                // and the next kerning pair starts from the last glyph found.
                if (id is not int glyph) continue;
                Assert.Equal(Metrics(reference, glyph, size), Metrics(reader, glyph, size));
                Assert.Equal(Bitmap(reference, glyph, size), Bitmap(reader, glyph, size));
                if (previous is int p) Assert.Equal(reference.GetGlyphKernAdvance(p, glyph, size), reader.GetGlyphKernAdvance(p, glyph, size));
                previous = glyph;
                compared++;
            }
        }
        // Even the shortest text has three characters, each tried at three sizes. Without this
        // check a reader and a reference that both found nothing would pass.
        Assert.True(compared >= 3 * 3, $"only {compared} glyphs compared");
    }

    [Fact]
    public void AFileThatIsNoFont_IsRefusedWithItsName()
    {
        var dir = Directory.CreateTempSubdirectory("piefall-fonts-");
        try
        {
            var empty = Path.Combine(dir.FullName, "empty.ttf");
            File.WriteAllBytes(empty, []);
            var text = Path.Combine(dir.FullName, "notes.ttf");
            File.WriteAllText(text, "not a font at all, only some words in a file");

            Assert.Throws<FileNotFoundException>(() => FontFile.Map(Path.Combine(dir.FullName, "missing.ttf")));
            Assert.Contains("empty.ttf", Assert.Throws<InvalidDataException>(() => FontFile.Map(empty)).Message);
            // An empty file is refused on mapping, but this one has content, so it maps and is
            // refused only when a library tries to read it as a font. The using releases the
            // mapping before the finally block deletes the folder.
            using var notes = FontFile.Map(text);
            Assert.Contains("notes.ttf", Assert.Throws<InvalidDataException>(() => new FontLibrary([notes])).Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static (int, int, int, int, int) Metrics(IFontSource source, int glyph, float size)
    {
        source.GetGlyphMetrics(glyph, size, out int advance, out int x0, out int y0, out int x1, out int y1);
        return (advance, x0, y0, x1, y1);
    }

    private static byte[] Bitmap(IFontSource source, int glyph, float size)
    {
        source.GetGlyphMetrics(glyph, size, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        // A glyph without an outline, such as a space, has an empty box; it yields one zero byte
        // and is not rasterised, so both readers still return equal arrays.
        var texels = new byte[Math.Max(1, w * h)];
        // The last argument is the row stride; passing the width packs the rows without gaps.
        if (w > 0 && h > 0) source.RasterizeGlyphBitmap(glyph, size, texels, 0, w, h, w);
        return texels;
    }
}
