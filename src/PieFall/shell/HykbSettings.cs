namespace PieFall.Shell;

/// <summary>The HYKB store's web services: the version check, the key service and the app's web page.</summary>
public sealed class HykbSettings
{
    public string CheckUpdateUrl { get; init; } = "https://littleoven.example/hykb/version";
    public string ActivityKeyUrl { get; init; } = "https://littleoven.example/hykb/key";

    /// <summary>This product's HYKB game id (empty: the product has none).</summary>
    public string GameId { get; init; } = "";

    /// <summary>The 16-character signing secret of the version check.</summary>
    public string SigningSecret { get; init; } = "PieFallHykbSign1";

    /// <summary>The string whose MD5 is the version check's token: {0} game id, {1} secret, {2} time stamp.</summary>
    public string TokenTemplate { get; init; } = "{0}{1}{2}";

    /// <summary>The HYKB web page of a game; {0} stands for the game id.</summary>
    public string WebPageUrl { get; init; } = "https://littleoven.example/hykb/game/{0}";

    /// <summary>This product's secure string of the key check (empty: the product has none).</summary>
    public string Secure { get; init; } = "";

    /// <summary>The string whose MD5 is the key check's token: {0} the request time, {1} the key.</summary>
    public string KeyTokenTemplate { get; init; } = "{0}{1}piefall";

    /// <summary>When set, the key check sends it as the device id in place of the one in the id file (for testing).</summary>
    public string TestDeviceId { get; init; } = "";

    /// <summary>Folder under the data folder that holds the device identity file.</summary>
    [DataSubfolder]
    public string FileFolder { get; init; } = DefaultFileFolder;

    public const string DefaultFileFolder = "korvanegame";

    /// <summary>The identity file's folder inside <paramref name="dataFolder"/>; the default one when the setting would lead outside it.</summary>
    public string IdFolder(string dataFolder) =>
        Path.Combine(dataFolder, DataSubfolderAttribute.IsInside(FileFolder) ? FileFolder : DefaultFileFolder);
}
