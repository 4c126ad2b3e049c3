namespace PieFall;

/// <summary>The data folder shipped beside the game's assemblies: the tables, the language files and the advert data.</summary>
public static class ShippedData
{
    public static string Dir => Path.Combine(AppContext.BaseDirectory, "data");
}
