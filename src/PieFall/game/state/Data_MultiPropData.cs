namespace PieFall.Game.State;

/// <summary>One multiplier gate.</summary>
public class Data_MultiPropData
{
    private int id;
    private MultiPropType multiproptype;
    private int posindex;
    private float multivalue;
    private int movepos1;
    private int movepos2;

    /// <summary>Row id, referenced from <see cref="Data_LevelData.Multiproplist"/>.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>Left wall, right wall, floor, or moving gate.</summary>
    public MultiPropType MULTIPROPTYPE { get => multiproptype; set => multiproptype = value; }

    /// <summary>Index 0–12 into the board's gate positions; not used by moving gates.</summary>
    public int Posindex { get => posindex; set => posindex = value; }

    /// <summary>Factor applied to a pie passing the gate.</summary>
    public float Multivalue { get => multivalue; set => multivalue = value; }

    /// <summary>Moving gates: gate position of one end of the path.</summary>
    public int Movepos1 { get => movepos1; set => movepos1 = value; }

    /// <summary>Moving gates: gate position of the other end of the path.</summary>
    public int Movepos2 { get => movepos2; set => movepos2 = value; }
}
