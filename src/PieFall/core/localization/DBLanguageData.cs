namespace PieFall;

/// <summary>One translatable text: its lookup key and its Chinese and English texts.</summary>
public class DBLanguageData
{
    private string key = "";
    private string chinese = "";
    private string english = "";

    /// <summary>Lookup key.</summary>
    public string Key { get => key; set => key = value; }

    /// <summary>Chinese text.</summary>
    public string Chinese { get => chinese; set => chinese = value; }

    /// <summary>English text.</summary>
    public string English { get => english; set => english = value; }
}
