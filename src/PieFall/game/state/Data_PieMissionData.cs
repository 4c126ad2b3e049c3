namespace PieFall.Game.State;

/// <summary>One mission level of one mission chain.</summary>
public class Data_PieMissionData
{
    private int id;
    private int pmlevel;
    private int rewardid;
    private string rewardcount = "";
    private string pmtargetcount = "";
    private PieMType piemtype;
    private int pmmaxlevel;
    private CountMethod countmethod;

    /// <summary>Row id; not used for lookups.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>Mission level of this row, 1-based.</summary>
    public int Pmlevel { get => pmlevel; set => pmlevel = value; }

    /// <summary>Reward identifier; every mission reward is gold, so the game reads no value from it.</summary>
    public int Rewardid { get => rewardid; set => rewardid = value; }

    /// <summary>Gold granted when this level's reward is taken (large number).</summary>
    public string Rewardcount { get => rewardcount; set => rewardcount = value; }

    /// <summary>Count to reach for this level (large number).</summary>
    public string Pmtargetcount { get => pmtargetcount; set => pmtargetcount = value; }

    /// <summary>What the mission counts.</summary>
    public PieMType PIEMTYPE { get => piemtype; set => piemtype = value; }

    /// <summary>Highest mission level of this type, the same in every row of the type.</summary>
    public int Pmmaxlevel { get => pmmaxlevel; set => pmmaxlevel = value; }

    /// <summary>Whether the count restarts from zero when the chain reaches this level.</summary>
    public CountMethod COUNTMETHOD { get => countmethod; set => countmethod = value; }
}
