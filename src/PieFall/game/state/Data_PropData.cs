namespace PieFall.Game.State;

/// <summary>One plate kind. A plate of level L adds <c>Addnumber + (L − 1) × Addnumberadd</c>
/// and multiplies by <c>Multinumber + (L − 1) × Multinumberadd</c>, as its type says.</summary>
public class Data_PropData
{
    private int id;
    private PropType proptype;
    private int addnumber;
    private int addnumberadd;
    private float multinumber;
    private float multinumberadd;

    /// <summary>Plate kind id, 1 or more; saved in the slot strings.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>How the plate changes a pie that hits it.</summary>
    public PropType PROPTYPE { get => proptype; set => proptype = value; }

    /// <summary>Value added at plate level 1 (negative for <see cref="PropType.ReduceMulti"/>).</summary>
    public int Addnumber { get => addnumber; set => addnumber = value; }

    /// <summary>Added to the add value per plate level above 1.</summary>
    public int Addnumberadd { get => addnumberadd; set => addnumberadd = value; }

    /// <summary>Factor at plate level 1.</summary>
    public float Multinumber { get => multinumber; set => multinumber = value; }

    /// <summary>Added to the factor per plate level above 1.</summary>
    public float Multinumberadd { get => multinumberadd; set => multinumberadd = value; }
}
