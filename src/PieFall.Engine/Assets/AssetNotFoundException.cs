namespace PieFall.Engine.Assets;

/// <summary>An asset asked for by name has no file where the name leads.</summary>
public sealed class AssetNotFoundException : FileNotFoundException
{
    public AssetNotFoundException(string assetName, string path)
        : base($"Asset \"{assetName}\" not found: no file at {path}", path)
    {
        AssetName = assetName;
        AssetPath = path;
    }

    public string AssetName { get; }

    /// <summary>The full path that was looked for (the first one tried, when several extensions were).</summary>
    public string AssetPath { get; }
}
