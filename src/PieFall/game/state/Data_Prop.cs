namespace PieFall;

/// <summary>The plate kind table.</summary>
public class Data_Prop : TableAsset<Data_PropData>
{
    /// <summary>The first plate kind with this id, or null.</summary>
    public Data_PropData? GetPropData(int id) => Find(r => r.Id == id);
}
