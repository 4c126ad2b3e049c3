using System.Runtime.CompilerServices;
using PieFall.Engine.Assets;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

/// <summary>What a font library keeps of the files it was made from.</summary>
public class FontFileTests
{
    [Fact]
    public void ALibrary_KeepsNoneOfItsFiles_AndStillFindsAndMeasuresEveryGlyph()
    {
        var (library, files) = MadeFromFilesNoOneElseHolds();
        using (library)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            Assert.All(files, file => Assert.False(file.IsAlive, "a font file is still held after its reader was made"));
            Assert.Equal(1, library.FontIndexOf('中'));
            Assert.Equal(1, library.FontIndexOf('中', FontStyle.Bold));
            Assert.True(library.MeasureWidth("中文", 52f, FontStyle.Bold) > library.MeasureWidth("中", 52f, FontStyle.Bold));
        }
    }

    /// <summary>A library whose chains share their last file, as the shipped ones share the CJK fallback; the files are held weakly only.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (FontLibrary, WeakReference[]) MadeFromFilesNoOneElseHolds()
    {
        var assets = new AssetStore();
        var regular = assets.LoadBytes(FontLibrary.RegularFile);
        var bold = assets.LoadBytes(FontLibrary.BoldFile);
        var fallback = assets.LoadBytes(FontLibrary.FallbackFile);
        var library = new FontLibrary([regular, fallback], [bold, fallback]);
        return (library, [new(regular), new(bold), new(fallback)]);
    }
}
