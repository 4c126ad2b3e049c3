using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;

namespace PieFall;

/// <summary>
/// Build switches and outside-service settings: the sales channel and the web addresses the game opens.
/// Read from <see cref="FileName"/> beside the executable; a file of the same name in the data folder
/// overrides any of its entries (objects are merged entry by entry). A missing file changes nothing; a
/// file that cannot be read is logged and left out; an entry that is null, of the wrong shape or out of
/// its range is logged and left out (see <see cref="SettingsSections"/>). The defaults are those of the
/// shipped file.
/// </summary>
public sealed class GameSettings : IOutsidePages
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read: the shipped one is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Key of <see cref="MoreGamesUrls"/> used for channels without an entry of their own.</summary>
    public const string DefaultKey = "default";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly GameShared<GameSettings?> InUse = new();

    /// <summary>The settings of the running game (the defaults until the launcher sets them); a new game context forgets them.</summary>
    public static GameSettings Current
    {
        get
        {
            if (InUse.Value is { } known) return known;
            var defaults = new GameSettings();
            if (GameContext.HasRuntime) Use(defaults);
            return defaults;
        }
        set => Use(value);
    }

    private static void Use(GameSettings settings)
    {
        InUse.Value = settings;
        Util.OutsidePages = settings;
    }

    public EChannelType Channel { get; init; } = EChannelType.None;

    /// <summary>Advert switches and the advert and analytics services' settings.</summary>
    public AdSettings Ads { get; init; } = new();

    /// <summary>The studio's community group.</summary>
    public string CommunityGroupUrl { get; init; } = "https://littleoven.example/community";

    /// <summary>The studio's profile on its video platform.</summary>
    public string FollowBBUrl { get; init; } = "https://littleoven.example/follow/video";

    /// <summary>The studio's profile on its notes platform.</summary>
    public string FollowXiaoHongShuUrl { get; init; } = "https://littleoven.example/follow/notes";

    /// <summary>A store page of an application; "{0}" stands for the application id.</summary>
    public string StoreUrlPattern { get; init; } = "https://littleoven.example/store/{0}";

    /// <summary>The more-games page by channel name, with <see cref="DefaultKey"/> for every other channel.</summary>
    public Dictionary<string, string> MoreGamesUrls { get; init; } = new(StringComparer.Ordinal)
    {
        [DefaultKey] = "https://littleoven.example/games",
    };

    /// <summary>The start-up shell: start controller, product, documents, consent, sign-in and the HYKB services.</summary>
    public ShellSettings Shell { get; init; } = new();

    /// <summary>
    /// Whether the window keeps its last frame and draws only what changed; false draws every frame whole (as the
    /// --no-frame-cache option does).
    /// </summary>
    public bool FrameCache { get; init; } = true;

    /// <summary>The gift-code service.</summary>
    public GiftCodeSettings GiftCode { get; init; } = new();

    /// <summary>Gold paid for the time the game was closed or minimised.</summary>
    public AwayGoldSettings AwayGold { get; init; } = new();

    /// <summary>The more-games page of <paramref name="channel"/>; null when none is set.</summary>
    public string? MoreGamesUrlFor(EChannelType channel) =>
        MoreGamesUrls.TryGetValue(channel.ToString(), out var url) || MoreGamesUrls.TryGetValue(DefaultKey, out url) ? url : null;

    /// <summary>
    /// Reads <see cref="FileName"/> in <paramref name="appDir"/>, then the one in <paramref name="dataDir"/>
    /// over it. Problems are logged on <paramref name="log"/>; they never stop the game.
    /// </summary>
    public static GameSettings Load(string appDir, string? dataDir, ILogger log)
    {
        var merged = new JsonObject();
        var settings = new GameSettings();
        foreach (var dir in dataDir == null ? [appDir] : new[] { appDir, dataDir })
        {
            string path = Path.Combine(dir, FileName);
            if (!File.Exists(path)) continue;
            try
            {
                if (JsonNode.Parse(OutsideFile.ReadAll(path, MaxFileBytes), documentOptions: new JsonDocumentOptions
                    {
                        CommentHandling = JsonCommentHandling.Skip,
                        AllowTrailingCommas = true,
                    }) is not JsonObject file)
                    throw new JsonException("the file does not hold a JSON object");
                // What this file gets wrong keeps the value of the files before it (or the default).
                SettingsSections.Clean(file, typeof(GameSettings), Json, path, "", log);
                var candidate = (JsonObject)merged.DeepClone();
                Merge(candidate, file);
                settings = candidate.Deserialize<GameSettings>(Json) ?? settings;
                merged = candidate;
                log.LogInformation("Settings read from {Path}", path);
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
            {
                log.LogWarning("The settings file {Path} is left out: {Problem}", path, ex.Message);
            }
        }
        return settings;
    }

    /// <summary>Puts every entry of <paramref name="over"/> into <paramref name="into"/>; objects merge entry by entry.</summary>
    private static void Merge(JsonObject into, JsonObject over)
    {
        foreach (var (key, value) in over)
        {
            if (value is JsonObject child && into[key] is JsonObject existing) Merge(existing, child);
            else into[key] = value?.DeepClone();
        }
    }
}
