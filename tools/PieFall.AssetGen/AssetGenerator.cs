using System.Collections.Concurrent;
using System.Text;
using PieFall.AssetGen.Icon;
using PieFall.AssetGen.Sound;
using PieFall.AssetGen.Sprites;

namespace PieFall.AssetGen;

/// <summary>
/// Regenerates the game's pictures and sounds under an asset folder: sprites/*.png with
/// sprites/sprites.json, sound/*.wav, and the application icon in icon/ (PNGs, .ico, .icns). Files of those kinds that the generator does not make are
/// removed, so the folders hold exactly what the generator defines. Fonts are left alone.
/// </summary>
internal static class AssetGenerator
{
    public const string SpriteFolder = "sprites";
    public const string SoundFolder = "sound";
    public const string ManifestName = "sprites.json";

    /// <summary>Writes everything and returns the written files' paths relative to <paramref name="assetsRoot"/>.</summary>
    public static IReadOnlyList<string> Generate(string assetsRoot)
    {
        var spriteDir = Path.Combine(assetsRoot, SpriteFolder);
        var soundDir = Path.Combine(assetsRoot, SoundFolder);
        Directory.CreateDirectory(spriteDir);
        Directory.CreateDirectory(soundDir);

        var sprites = SpriteCatalog.All();
        var written = new ConcurrentBag<string>();
        Parallel.ForEach(sprites, def =>
        {
            using var image = SpriteRasterizer.Render(def);
            File.WriteAllBytes(Path.Combine(spriteDir, def.FileName), SpriteRasterizer.EncodePng(image));
            written.Add(Path.Combine(SpriteFolder, def.FileName));
        });
        File.WriteAllText(Path.Combine(spriteDir, ManifestName), SpriteManifest.Write(sprites, Tints.All), new UTF8Encoding(false));
        written.Add(Path.Combine(SpriteFolder, ManifestName));
        RemoveOthers(spriteDir, "*.png", sprites.Select(s => s.FileName));

        Parallel.ForEach(SoundCatalog.All, clip =>
        {
            var file = clip.Name + ".wav";
            File.WriteAllBytes(Path.Combine(soundDir, file), WavFile.Encode(clip.Render()));
            written.Add(Path.Combine(SoundFolder, file));
        });
        RemoveOthers(soundDir, "*.wav", SoundCatalog.All.Select(c => c.Name + ".wav"));

        var iconDir = Path.Combine(assetsRoot, AppIcon.Folder);
        var icons = AppIcon.Write(iconDir);
        foreach (var file in icons) written.Add(Path.Combine(AppIcon.Folder, file));
        RemoveOthers(iconDir, "*", icons);

        return written.OrderBy(p => p, StringComparer.Ordinal).ToList();
    }

    private static void RemoveOthers(string dir, string pattern, IEnumerable<string> keep)
    {
        var wanted = new HashSet<string>(keep, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir, pattern))
            if (!wanted.Contains(Path.GetFileName(file))) File.Delete(file);
    }
}
