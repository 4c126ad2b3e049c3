using System.Globalization;

namespace PieFall.Tests.Board;

/// <summary>Merged plates saved on the board come back after a restart with the values of their level.</summary>
public class RestoredPlateTests
{
    private static readonly AlphabeticNotation PieValue = new(100);

    /// <summary>The add value and the factor of a plate of the row at <paramref name="level"/>: level 1's plus one step per level above it.</summary>
    private static (double Add, double Multi) AtLevel(Data_PropData row, int level) =>
        (row.Addnumber + (level - 1) * (double)row.Addnumberadd, row.Multinumber + (level - 1) * (double)row.Multinumberadd);

    /// <summary>What a pie of <paramref name="v"/> is worth after striking a plate of the row at <paramref name="level"/>, by the plate table.</summary>
    public static double AfterStrike(Data_PropData row, int level, double v)
    {
        var (add, multi) = AtLevel(row, level);
        return row.PROPTYPE switch
        {
            PropType.Add => v + add,
            PropType.Multi => v * multi,
            PropType.AddMulti => (v + add) * multi,
            _ => Math.Max(v + add, 1) * multi,
        };
    }

    /// <summary>The label of a plate of the row at <paramref name="level"/>: the add value with its sign and the factor after an "x".</summary>
    private static string Label(Data_PropData row, int level)
    {
        static string G(double x) => Math.Round(x, 5).ToString("G7", CultureInfo.InvariantCulture);
        var values = AtLevel(row, level);
        string add = G(values.Add), multi = "x" + G(values.Multi);
        return row.PROPTYPE switch
        {
            PropType.Add => "+" + add,
            PropType.Multi => multi,
            PropType.AddMulti => "+" + add + "\n" + multi,
            _ => add + "\n" + multi,
        };
    }

    [Theory]
    [InlineData(PropType.Add)]
    [InlineData(PropType.Multi)]
    [InlineData(PropType.AddMulti)]
    [InlineData(PropType.ReduceMulti)]
    public void PlatesOfLevelsOneToFive_AfterARestart_ShowAndGivePiesTheirLevelsValues(PropType type)
    {
        var tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);
        var row = tables.DataProp.dataList.First(r => r.PROPTYPE == type);
        var posids = BoardRows.Level1(tables).Propposlist
            .Select(id => tables.DataPropPos.dataList.Single(p => p.Id == id).Posid).ToList();
        Assert.True(posids.Count >= 5, "level 1 has fewer than five top slots");
        var levels = Enumerable.Range(1, 5).ToList();
        // Every slot open and holding the kind at one level: the board as a player left it.
        string top = string.Concat(posids.Zip(levels, (pos, level) => $"{pos},{row.Id},{level},1|"));

        var scene = new BoardScene(saved: s => s.SetString(UConst.Key_TopPorpInfo, top));
        scene.StopSpawning();

        foreach (var (pos, level) in posids.Zip(levels))
        {
            var prop = scene.Top(pos).curProp;
            Assert.NotNull(prop);
            Assert.Equal((row.Id, level), (prop.propId, prop.propLevel));
            Assert.Equal(Label(row, level), prop.textMesh!.Text);
            Assert.Equal(PieTool.Instance.GetPropColor(type), prop.propSp!.Color);
            double expected = AfterStrike(row, level, PieValue.ToDouble());
            double got = PieDrop.OntoPlate(scene, prop, PieValue).ToDouble();
            Assert.True(Math.Abs(got - expected) <= 1e-5 * expected, $"level {level}: a pie of 100 became {got}, the table gives {expected}");
        }
    }
}
