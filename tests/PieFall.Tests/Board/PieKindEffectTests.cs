using PieFall.Tests.Ads;

namespace PieFall.Tests.Board;

/// <summary>
/// Each pie kind chosen in the pie collection while plates of every type and the level's gate stand
/// on the board: what pies then start with and pick up, and that choosing the plain pie again takes
/// the effect away.
/// </summary>
public class PieKindEffectTests
{
    private const double PieValue = 100;

    private static PiePanel Panel => (PiePanel)GameManagerPie.Instance.piePanel!;

    /// <summary>What pies start with and pick up on the board, each by the same measure.</summary>
    private sealed record Measured(double Start, double Add, double Multi, double AddMulti, double Reduce, double Gate, double Interval)
    {
        public IEnumerable<(string Name, double Value)> Parts() =>
            [("start", Start), ("add plate", Add), ("multi plate", Multi), ("add-multi plate", AddMulti),
             ("reducing plate", Reduce), ("gate", Gate), ("spawn interval", Interval)];
    }

    /// <summary>The kind's effect value where it is a bonus of <paramref name="type"/>, else 0.</summary>
    private static double Bonus(Data_PieData pie, PieEffectType type) => pie.PIEEFFECTTYPE == type ? pie.Effectvalue : 0;

    /// <summary>The kind's effect value where it is a factor of <paramref name="type"/>, else 1.</summary>
    private static double Factor(Data_PieData pie, PieEffectType type) => pie.PIEEFFECTTYPE == type ? pie.Effectvalue : 1;

    /// <summary>The values the tables give with pie kind <paramref name="pie"/> current on level 1's board.</summary>
    private static Measured Expected(GameTables t, Data_PieData pie, IReadOnlyDictionary<PropType, Data_PropData> plates)
    {
        var level = BoardRows.Level1(t);
        var gate = t.DataMultiProp.dataList.Single(g => g.Id == level.Multiproplist.Single());
        return new Measured(
            Start: level.Startincome * Factor(pie, PieEffectType.PieValue),
            Add: PieValue + plates[PropType.Add].Addnumber * Factor(pie, PieEffectType.Prop_Add),
            Multi: PieValue * (plates[PropType.Multi].Multinumber + Bonus(pie, PieEffectType.Prop_Multi)),
            AddMulti: RestoredPlateTests.AfterStrike(plates[PropType.AddMulti], 1, PieValue),
            Reduce: RestoredPlateTests.AfterStrike(plates[PropType.ReduceMulti], 1, PieValue),
            Gate: PieValue * (gate.Multivalue + Bonus(pie, PieEffectType.MultiProp)),
            Interval: 1 / ((1 + Bonus(pie, PieEffectType.Speed)) * level.Startspeed));
    }

    private static Measured Measure(BoardScene scene, IReadOnlyDictionary<PropType, PieProp> plates)
    {
        var v = new AlphabeticNotation(PieValue);
        double Strike(PropType type) => PieDrop.OntoPlate(scene, plates[type], v).ToDouble();
        return new Measured(
            PieDrop.Fresh(scene).Value.ToDouble(),
            Strike(PropType.Add), Strike(PropType.Multi), Strike(PropType.AddMulti), Strike(PropType.ReduceMulti),
            PieDrop.ThroughFloorGate(scene, scene.Play.multiPropList.Single(), v).ToDouble(),
            scene.Play.newPieCD);
    }

    /// <summary>The income and speed buttons show the start value and the speed with the kind's effect, now and after one more upgrade.</summary>
    private static void AssertButtons(BoardScene scene, Data_LevelData level, Data_PieData pie)
    {
        double factor = Factor(pie, PieEffectType.PieValue), speed = Bonus(pie, PieEffectType.Speed);
        string income = scene.Panel.baseIncomeBtn!.costText!.Value;
        Assert.StartsWith(new AlphabeticNotation(level.Startincome * factor) + ">", income);
        Assert.Contains(">" + new AlphabeticNotation((level.Startincome + level.Incomeadd) * factor) + "</color>", income);
        string rate = scene.Panel.speedBtn!.costText!.Value;
        Assert.StartsWith(Math.Round((1 + speed) * 100) + "%>", rate);
        Assert.Contains(">" + Math.Round((1 + speed + level.Speedadd) * 100) + "%</color>", rate);
    }

    private static void AssertClose(Measured expected, Measured got, string when)
    {
        foreach (var ((name, e), (_, g)) in expected.Parts().Zip(got.Parts()))
            Assert.True(Math.Abs(g - e) <= 1e-5 * Math.Abs(e), $"{when}, {name}: {g}, the tables give {e}");
    }

    private static void Choose(AdDriver d, PieType type)
    {
        d.Open(d.Scene.Panel.pieBtn!);
        var row = Panel.pieList.Single(r => r.dbData!.PIETYPE == type);
        if (row.useBtn!.GameObject.ActiveSelf) d.Click(row.useBtn);
        Assert.Equal(row.dbData!.Id, d.Scene.Data.curPieId);
        d.Click(Panel.btnClose!);
        d.Host.RunFor(0.5);
    }

    [Theory]
    [InlineData(PieType.Normal)]
    [InlineData(PieType.Fly)]
    [InlineData(PieType.Meet)]
    [InlineData(PieType.Nang)]
    [InlineData(PieType.Pizza)]
    [InlineData(PieType.Donut)]
    public void APieKindChosenWithPlatesAndAGateOnTheBoard_ChangesWhatPiesPickUp_UntilThePlainPieIsBack(PieType kind)
    {
        var tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);
        var types = Enum.GetValues<PropType>();
        var plateRows = types.ToDictionary(t => t, t => tables.DataProp.dataList.First(r => r.PROPTYPE == t));
        var posids = BoardRows.Level1(tables).Propposlist.Select(id => tables.DataPropPos.dataList.Single(p => p.Id == id).Posid).ToList();
        // Every kind unlocked; level 1's slots open, the first four holding a level 1 plate of each type.
        string top = string.Concat(posids.Select((pos, i) => i < types.Length ? $"{pos},{plateRows[types[i]].Id},1,1|" : $"{pos},-1,0,1|"));
        var d = new AdDriver(new BoardScene(saved: s =>
        {
            foreach (var pie in tables.DataPie.dataList) s.SetInt(string.Format(UConst.Key_PieState, pie.Id), 1);
            s.SetString(UConst.Key_TopPorpInfo, top);
        }));
        var scene = d.Scene;
        var plates = types.Select((t, i) => (t, scene.Top(posids[i]).curProp!)).ToDictionary(p => p.t, p => p.Item2);
        var chosen = tables.DataPie.dataList.Single(p => p.PIETYPE == kind);
        var plain = tables.DataPie.dataList.Single(p => p.PIETYPE == PieType.Normal);

        Choose(d, kind);
        Assert.Same(PieTool.Instance.GetPieIcon(kind), PieDrop.Fresh(scene).Picture);
        AssertButtons(scene, BoardRows.Level1(tables), chosen);
        AssertClose(Expected(tables, chosen, plateRows), Measure(scene, plates), $"with {kind}");

        Choose(d, PieType.Normal);
        AssertButtons(scene, BoardRows.Level1(tables), plain);
        AssertClose(Expected(tables, plain, plateRows), Measure(scene, plates), $"back from {kind}");
    }
}
