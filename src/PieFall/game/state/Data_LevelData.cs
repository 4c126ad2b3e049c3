namespace PieFall.Game.State;

/// <summary>One level: its prices, income and speed tuning, plate kinds, top slots and gates.</summary>
/// <remarks>Large-number columns keep their text form; the economy parses them where it uses them.</remarks>
public class Data_LevelData
{
    private int id;
    private string nextlevelcost = "";
    private int[] proplist = [];
    private int startincome;
    private int incomeadd;
    private string incomecost = "";
    private float incomecostmulti;
    private float startspeed;
    private float speedadd;
    private string speedcost = "";
    private float speedcostmulti;
    private string newitemcost = "";
    private float newitemcostmulti;
    private float newitemcostmultireduce;
    private float newitemcostmultimin;
    private int[] propposlist = [];
    private int[] multiproplist = [];

    /// <summary>Level number, 1-based.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>Price of moving on to the next level (large number).</summary>
    public string Nextlevelcost { get => nextlevelcost; set => nextlevelcost = value; }

    /// <summary>Plate kind ids that bought plates are drawn from, uniformly.</summary>
    public int[] Proplist { get => proplist; set => proplist = value; }

    /// <summary>Base value of a new pie at income level 1.</summary>
    public int Startincome { get => startincome; set => startincome = value; }

    /// <summary>Added to the base pie value per income level.</summary>
    public int Incomeadd { get => incomeadd; set => incomeadd = value; }

    /// <summary>Price of the first income upgrade (large number).</summary>
    public string Incomecost { get => incomecost; set => incomecost = value; }

    /// <summary>Factor on the income upgrade price per level.</summary>
    public float Incomecostmulti { get => incomecostmulti; set => incomecostmulti = value; }

    /// <summary>Pies spawned per second at speed rate 1.0.</summary>
    public float Startspeed { get => startspeed; set => startspeed = value; }

    /// <summary>Added to the speed rate per speed level.</summary>
    public float Speedadd { get => speedadd; set => speedadd = value; }

    /// <summary>Price of the first speed upgrade (large number).</summary>
    public string Speedcost { get => speedcost; set => speedcost = value; }

    /// <summary>Factor on the speed upgrade price per level.</summary>
    public float Speedcostmulti { get => speedcostmulti; set => speedcostmulti = value; }

    /// <summary>Price of a new plate while the player holds none (large number).</summary>
    public string Newitemcost { get => newitemcost; set => newitemcost = value; }

    /// <summary>Starting per-plate factor of the new-plate price.</summary>
    public float Newitemcostmulti { get => newitemcostmulti; set => newitemcostmulti = value; }

    /// <summary>Amount the per-plate factor shrinks per plate held.</summary>
    public float Newitemcostmultireduce { get => newitemcostmultireduce; set => newitemcostmultireduce = value; }

    /// <summary>Lower bound of the per-plate factor.</summary>
    public float Newitemcostmultimin { get => newitemcostmultimin; set => newitemcostmultimin = value; }

    /// <summary><see cref="Data_PropPosData"/> ids: the top slots of this level.</summary>
    public int[] Propposlist { get => propposlist; set => propposlist = value; }

    /// <summary><see cref="Data_MultiPropData"/> ids: the gates of this level.</summary>
    public int[] Multiproplist { get => multiproplist; set => multiproplist = value; }
}
