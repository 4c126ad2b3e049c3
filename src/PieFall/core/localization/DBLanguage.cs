namespace PieFall;

/// <summary>The translated-text table.</summary>
public class DBLanguage : TableAsset<DBLanguageData>
{
    /// <summary>The first row with this key, or null.</summary>
    public DBLanguageData? GetLanguageData(string key) => Find(r => r.Key == key);
}
