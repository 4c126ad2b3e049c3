namespace PieFall.Game.State;

/// <summary>One possible top slot: its grid position, a small shift from it, and how it opens.</summary>
public class Data_PropPosData
{
    private int id;
    private int posid;
    private float offsetx;
    private float offsety;
    private PropContainerOpenType propcontaineropentype;
    private string unlockcost = "";

    /// <summary>Row id, referenced from <see cref="Data_LevelData.Propposlist"/>.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>Top-grid position 0–8 (top left to bottom right); also the key of the slot's saved state.</summary>
    public int Posid { get => posid; set => posid = value; }

    /// <summary>Horizontal shift from the grid position, in column pitches.</summary>
    public float Offsetx { get => offsetx; set => offsetx = value; }

    /// <summary>Vertical shift from the grid position, in row pitches.</summary>
    public float Offsety { get => offsety; set => offsety = value; }

    /// <summary>Open from the start, unlocked by a rewarded advert, or bought with gold.</summary>
    public PropContainerOpenType PROPCONTAINEROPENTYPE { get => propcontaineropentype; set => propcontaineropentype = value; }

    /// <summary>Gold price of a slot of type <see cref="PropContainerOpenType.Money"/> (large number).</summary>
    public string Unlockcost { get => unlockcost; set => unlockcost = value; }
}
