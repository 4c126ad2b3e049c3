namespace PieFall;

/// <summary>
/// Shape shared by the seven read-only table assets: the authored rows in <see cref="dataArray"/>
/// and the list the game reads, <see cref="dataList"/>, rebuilt from them by <see cref="OnEnable"/>.
/// </summary>
public abstract class TableAsset<TRow> where TRow : class
{
    /// <summary>Name of the spreadsheet the rows came from; not read by the game.</summary>
    public string SheetName = "";

    /// <summary>Name of the worksheet the rows came from; not read by the game.</summary>
    public string WorksheetName = "";

    /// <summary>The authored rows, in file order.</summary>
    public TRow[]? dataArray;

    /// <summary>The rows the game reads; built from <see cref="dataArray"/> when the asset is enabled.</summary>
    public List<TRow> dataList = [];

    /// <summary>Rebuilds <see cref="dataList"/> from scratch out of <see cref="dataArray"/>, in array order.</summary>
    public void OnEnable()
    {
        dataArray ??= [];
        dataList = new List<TRow>(dataArray.Length);
        foreach (var row in dataArray)
            dataList.Add(row);
    }

    /// <summary>The first row of <see cref="dataList"/> that matches, or null.</summary>
    protected TRow? Find(Func<TRow, bool> match)
    {
        foreach (var row in dataList)
        {
            if (match(row))
                return row;
        }
        return null;
    }
}
