using System.Globalization;
using System.Text.Json;
using PieFall.Engine;
using PieFall.Engine.Assets;
using PieFall.Engine.Rendering;

namespace PieFall.Scenes;

/// <summary>
/// The game's pictures as the sprite manifest (sprites/sprites.json) describes them: each name gives a
/// sprite of the PNG beside it with the manifest's pivot, texels per unit and 9-slice borders, plus
/// named anchor points where texts go and the suggested plate tints. Made once per scene build.
/// </summary>
public sealed class GameSprites
{
    public const string ManifestName = "sprites/sprites.json";

    private readonly GameRuntime _rt;
    private readonly Dictionary<string, JsonElement> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _tints = new(StringComparer.Ordinal);

    private GameSprites(GameRuntime rt) => _rt = rt;

    /// <summary>Reads the manifest; a missing manifest is an <see cref="AssetNotFoundException"/>.</summary>
    public static GameSprites Load(GameRuntime rt)
    {
        var sprites = new GameSprites(rt);
        using var doc = JsonDocument.Parse(rt.Assets.LoadText(ManifestName));
        foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
            sprites._entries[e.GetProperty("name").GetString()!] = e.Clone();
        if (doc.RootElement.TryGetProperty("tints", out var tints))
            foreach (var t in tints.EnumerateObject())
                sprites._tints[t.Name] = ParseColor(t.Value.GetString()!);
        return sprites;
    }

    /// <summary>The sprite of <paramref name="name"/>; an unknown name is an <see cref="AssetNotFoundException"/>.</summary>
    public Sprite Get(string name)
    {
        if (_made.TryGetValue(name, out var made)) return made;
        if (!_entries.TryGetValue(name, out var e))
            throw new AssetNotFoundException("sprites/" + name, _rt.Assets.PathOf("sprites/" + name, ".png"));
        var texture = _rt.Assets.LoadTexture("sprites/" + Path.GetFileNameWithoutExtension(e.GetProperty("file").GetString()!));
        var pivot = Pair(e.GetProperty("pivot"));
        var b = e.GetProperty("border");
        var border = new SpriteBorder(b[0].GetInt32(), b[1].GetInt32(), b[2].GetInt32(), b[3].GetInt32());
        var sprite = new Sprite(texture, pivot: pivot, pixelsPerUnit: e.GetProperty("pixelsPerUnit").GetSingle(), border: border, name: name);
        _made[name] = sprite;
        return sprite;
    }

    /// <summary>A named point of the sprite as a fraction of its size from the bottom left; the centre when it has none.</summary>
    public Vector2 Anchor(string name, string anchor)
    {
        if (_entries.TryGetValue(name, out var e) && e.TryGetProperty("anchors", out var anchors) && anchors.TryGetProperty(anchor, out var point))
            return Pair(point);
        return new Vector2(0.5f);
    }

    /// <summary>Where an anchor lies from the sprite's pivot when it is drawn at <paramref name="size"/>.</summary>
    public Vector2 AnchorOffset(string name, string anchor, Vector2 size) => (Anchor(name, anchor) - Get(name).Pivot) * size;

    /// <summary>A suggested tint by field name (color_add, colorTip_multi, …), or <paramref name="fallback"/>.</summary>
    public Color Tint(string field, Color fallback) => _tints.TryGetValue(field, out var c) ? c : fallback;

    private static Vector2 Pair(JsonElement a) => new(a[0].GetSingle(), a[1].GetSingle());

    private static Color ParseColor(string hex)
    {
        uint rgb = uint.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
