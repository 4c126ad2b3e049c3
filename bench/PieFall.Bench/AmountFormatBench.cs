/*
 * Times formatting amounts into a reused buffer, and encoding and decoding a save. Setup prepares
 * the random amounts, fills an in-memory store, snapshots it into a table and encodes that table
 * once. ExportLine repeats the encoding, and ImportLine decodes the prepared line.
 */
using BenchmarkDotNet.Attributes;
using PieFall.Engine.Storage;
using PieFall.Game.State;

/// <summary>
/// The display text of an amount in each notation (1024 values from 10^3 to 10^90, written without
/// allocating into one buffer), and a saved game of a played store turned into its transfer line and read back.
/// </summary>
[MemoryDiagnoser]
public class AmountFormatBench
{
    private const int Count = 1024;
    private readonly AlphabeticNotation[] _values = new AlphabeticNotation[Count];
    private readonly char[] _buffer = new char[64];
    private PreferenceTable _table = null!;
    private string _line = "";

    /// <summary>
    /// Only Format reads this, yet the two transfer benchmarks are also run once per value.
    /// </summary>
    [Params(AmountNotation.Letters, AmountNotation.Scientific, AmountNotation.Engineering)]
    public AmountNotation Notation { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        // Coefficients run from 1 to just under 999 and magnitudes from 1 to 30, as the upper
        // bound is exclusive.
        for (int i = 0; i < Count; i++) _values[i] = new AlphabeticNotation(1 + random.NextDouble() * 998, random.Next(1, 31));
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 7);
        store.SetString("money", "12.34b");
        store.SetString("topProp", "0,3,2,1|1,-1,0,1|4,-1,0,-1|5,2,7,1|6,1,5,1|7,4,4,1|8,2,2,1|");
        store.SetString("bottomProp", "0,1,1|1,2,3|2,-1,0|3,-1,0|4,3,2|5,-1,0|6,-1,0|7,-1,0|8,-1,0|9,-1,0|10,-1,0|11,-1,0|");
        // Key names are built from the enum's member names, so a new member adds three entries to
        // the save and lengthens the line.
        foreach (var type in Enum.GetNames<PieMType>())
        {
            store.SetInt("pieMissionC" + type, 12);
            store.SetInt("pieMissionR" + type, 11);
            store.SetString("pieMissionCV" + type, "4.5M");
        }
        for (int i = 1; i <= 10; i++) store.SetInt(PlayerStats.LevelTimeKey(i), 600 * i);
        // Taken after the last write, so the table and the line made from it hold all the values
        // set above.
        _table = store.Snapshot();
        _line = SaveTransfer.Encode(_table);
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int Format()
    {
        int total = 0;
        // Each call overwrites the buffer; the summed return values keep the work observable.
        foreach (var v in _values) total += AmountFormat.Format(v.Coefficient, v.Magnitude, Notation, _buffer);
        return total;
    }

    [Benchmark]
    public string ExportLine() => SaveTransfer.Encode(_table);

    [Benchmark]
    public bool ImportLine() => PreferenceTransfer.TryDecode(_line, SaveTransfer.Tag, out _, out _, out _);
}
