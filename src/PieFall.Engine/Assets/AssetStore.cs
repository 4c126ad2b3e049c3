using System.Diagnostics.CodeAnalysis;
using PieFall.Engine.Audio;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Assets;

/// <summary>
/// Loads the game's files by name from the asset folder, once each: textures ("sprites/pie" →
/// sprites/pie.png), sound clips ("Sound/Button1" → sound/Button1.wav) and text assets. The first
/// segment of a name finds its folder regardless of case, so resource-style paths such as "Sound/"
/// reach the folder "sound". A missing file is an <see cref="AssetNotFoundException"/> naming the
/// path; the <c>TryLoad</c> forms answer false instead, for callers that go on without the asset.
/// </summary>
public sealed class AssetStore
{
    /// <summary>Extensions tried, in order, for a text asset named without one.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".txt", ".json", ".csv", ".xml"];

    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _folders = new(StringComparer.OrdinalIgnoreCase);
    private string _root;

    public AssetStore(string? root = null) => _root = Path.GetFullPath(root ?? DefaultRoot);

    /// <summary>The folder "assets" beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The asset folder; changing it forgets everything loaded.</summary>
    public string Root
    {
        get => _root;
        set
        {
            _root = Path.GetFullPath(value);
            _cache.Clear();
            _folders.Clear();
        }
    }

    /// <summary>The file an asset name leads to, with <paramref name="extension"/> added unless the name has it.</summary>
    public string PathOf(string name, string extension = "")
    {
        var parts = Normalize(name).Split('/');
        if (parts.Length > 1) parts[0] = Folder(parts[0]);
        var path = Path.Combine(_root, Path.Combine(parts));
        if (extension.Length > 0 && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) path += extension;
        return path;
    }

    #region Textures and sprites
    public SpriteTexture LoadTexture(string name) =>
        TryLoadTexture(name, out var texture) ? texture : throw new AssetNotFoundException(name, PathOf(name, ".png"));

    public bool TryLoadTexture(string name, [NotNullWhen(true)] out SpriteTexture? texture)
    {
        var path = PathOf(name, ".png");
        if (_cache.TryGetValue(path, out var found)) { texture = (SpriteTexture)found; return true; }
        if (!File.Exists(path)) { texture = null; return false; }
        texture = SpriteTexture.FromPngFile(name, path);
        _cache[path] = texture;
        return true;
    }

    /// <summary>The whole texture as a sprite, pivot in the centre, <see cref="Sprite.DefaultPixelsPerUnit"/>.</summary>
    public Sprite LoadSprite(string name) =>
        TryLoadSprite(name, out var sprite) ? sprite : throw new AssetNotFoundException(name, PathOf(name, ".png"));

    public bool TryLoadSprite(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        var key = "sprite:" + PathOf(name, ".png");
        if (_cache.TryGetValue(key, out var found)) { sprite = (Sprite)found; return true; }
        if (!TryLoadTexture(name, out var texture)) { sprite = null; return false; }
        sprite = new Sprite(texture, name: name);
        _cache[key] = sprite;
        return true;
    }

    /// <summary>Makes a texture built in code loadable under <paramref name="name"/>.</summary>
    public void Add(string name, SpriteTexture texture) => _cache[PathOf(name, ".png")] = texture;
    #endregion

    #region Sound
    public AudioClip LoadClip(string path) =>
        TryLoadClip(path, out var clip) ? clip : throw new AssetNotFoundException(path, PathOf(path, ".wav"));

    public bool TryLoadClip(string path, [NotNullWhen(true)] out AudioClip? clip)
    {
        var file = PathOf(path, ".wav");
        if (_cache.TryGetValue(file, out var found)) { clip = (AudioClip)found; return true; }
        if (!File.Exists(file)) { clip = null; return false; }
        clip = AudioClip.FromWavFile(path, file);
        _cache[file] = clip;
        return true;
    }

    /// <summary>Makes a clip built in code loadable under <paramref name="path"/>.</summary>
    public void Add(string path, AudioClip clip) => _cache[PathOf(path, ".wav")] = clip;
    #endregion

    #region Text and raw files
    /// <summary>A UTF-8 text file: the exact name if it exists, else the name with a text extension.</summary>
    public string LoadText(string name) =>
        TryLoadText(name, out var text) ? text : throw new AssetNotFoundException(name, PathOf(name, TextExtensions[0]));

    public bool TryLoadText(string name, [NotNullWhen(true)] out string? text)
    {
        var exact = PathOf(name);
        if (TryText(exact, out text)) return true;
        foreach (var ext in TextExtensions)
            if (TryText(exact + ext, out text)) return true;
        return false;
    }

    /// <summary>A file's bytes by its path under the asset folder (not cached).</summary>
    public byte[] LoadBytes(string relativePath) =>
        TryLoadBytes(relativePath, out var data) ? data : throw new AssetNotFoundException(relativePath, PathOf(relativePath));

    public bool TryLoadBytes(string relativePath, [NotNullWhen(true)] out byte[]? data)
    {
        var path = PathOf(relativePath);
        data = File.Exists(path) ? File.ReadAllBytes(path) : null;
        return data != null;
    }
    #endregion

    private bool TryText(string path, [NotNullWhen(true)] out string? text)
    {
        if (_cache.TryGetValue(path, out var found) && found is string s) { text = s; return true; }
        if (!File.Exists(path)) { text = null; return false; }
        text = File.ReadAllText(path);
        _cache[path] = text;
        return true;
    }

    private static string Normalize(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An asset name is needed.", nameof(name));
        var n = name.Replace('\\', '/').Trim('/');
        if (Path.IsPathRooted(n) || n.Split('/').Any(p => p is ".." or "." or ""))
            throw new ArgumentException($"\"{name}\" is not an asset name under the asset folder.", nameof(name));
        return n;
    }

    /// <summary>The folder of the asset root whose name matches <paramref name="segment"/> ignoring case.</summary>
    private string Folder(string segment)
    {
        if (_folders.TryGetValue(segment, out var folder)) return folder;
        if (Directory.Exists(Path.Combine(_root, segment))) return _folders[segment] = segment;
        if (Directory.Exists(_root))
            foreach (var dir in Directory.EnumerateDirectories(_root))
            {
                var actual = Path.GetFileName(dir);
                if (string.Equals(actual, segment, StringComparison.OrdinalIgnoreCase)) return _folders[segment] = actual;
            }
        return segment; // not cached: the folder may appear later
    }

    /// <summary>The shipped font chains of <see cref="FontLibrary"/>, from <c>fonts/</c> of the asset folder.</summary>
    public FontLibrary LoadFonts(IReadOnlyList<int>? sizes = null)
    {
        var opened = new List<FontFile>();
        FontFile? Open(string file, bool required)
        {
            var path = PathOf(file);
            if (!File.Exists(path)) return required ? throw new AssetNotFoundException(file, path) : null;
            var font = FontFile.Map(path);
            opened.Add(font);
            return font;
        }
        try
        {
            var fallback = Open(FontLibrary.FallbackFile, required: true)!;
            var regular = new[] { Open(FontLibrary.RegularFile, required: true)!, fallback };
            FontFile[]? bold = null;
            if (Open(FontLibrary.BoldFile, required: false) is { } boldFace)
            {
                // Bold CJK glyphs come from the bold CJK face; characters it lacks fall back to the regular one.
                bold = Open(FontLibrary.BoldCjkFile, required: false) is { } boldCjk ? [boldFace, boldCjk, fallback] : [boldFace, fallback];
            }
            return new FontLibrary(regular, bold, sizes);
        }
        catch
        {
            foreach (var font in opened) font.Dispose();
            throw;
        }
    }
}
