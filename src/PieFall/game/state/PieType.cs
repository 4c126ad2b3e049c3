namespace PieFall.Game.State;

/// <summary>The pie kinds; each kind also selects its picture.</summary>
public enum PieType
{
    Normal = 0,
    Fly = 1,
    Meet = 2,
    Nang = 3,
    Pizza = 4,
    Donut = 5,
}
