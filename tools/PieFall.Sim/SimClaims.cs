namespace PieFall.Sim;

/// <summary>The mission rewards claimed on one level: how many, their sum and the largest, in gold.</summary>
public sealed class SimClaims
{
    public int Count { get; private set; }
    public double Gold { get; private set; }
    public double Largest { get; private set; }

    /// <summary>The largest reward as a share of the level's next-level price (0 without a price).</summary>
    public double LargestShare { get; private set; }

    public void Add(double reward, double nextLevelPrice)
    {
        Count++;
        Gold += reward;
        if (reward <= Largest) return;
        Largest = reward;
        LargestShare = nextLevelPrice > 0 ? reward / nextLevelPrice : 0;
    }
}
