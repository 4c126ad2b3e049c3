namespace PieFall.Game.State;

/// <summary>One pie kind with its passive effect.</summary>
public class Data_PieData
{
    private int id;
    private PieType pietype;
    private PieLockType pielocktype;
    private PieEffectType pieeffecttype;
    private float effectvalue;
    private string piename = "";
    private string effectdes = "";

    /// <summary>Pie kind id; the saved current pie and the unlock keys use it.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>The pie kind, unique across rows; also selects the picture.</summary>
    public PieType PIETYPE { get => pietype; set => pietype = value; }

    /// <summary>How the kind is obtained.</summary>
    public PieLockType PIELOCKTYPE { get => pielocktype; set => pielocktype = value; }

    /// <summary>Which value the kind modifies while it is the current pie.</summary>
    public PieEffectType PIEEFFECTTYPE { get => pieeffecttype; set => pieeffecttype = value; }

    /// <summary>Size of that modification.</summary>
    public float Effectvalue { get => effectvalue; set => effectvalue = value; }

    /// <summary>Display name.</summary>
    public string Piename { get => piename; set => piename = value; }

    /// <summary>Effect description; a format whose {0} receives the effect value (× 100 for <see cref="PieType.Fly"/>).</summary>
    public string Effectdes { get => effectdes; set => effectdes = value; }
}
