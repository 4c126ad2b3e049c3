namespace PieFall;

/// <summary>Pie spawning: a pie (or two) at the top of the board at each step, and the list of pies in play.</summary>
public partial class GamePlayPie
{
    /// <summary>One spawn step: a pie (two with the two-pie skill), then the next step after <see cref="newPieCD"/>.</summary>
    public void CreatePie()
    {
        CratePieFinal();
        if (DataMangerPie.Instance.twoPie) CratePieFinal();
        _createPie ??= CreatePie;
        Invoke(CreatePieCall, newPieCD, _createPie);
    }

    public void CratePieFinal()
    {
        var template = pieTemplate!;
        var pie = Util.CreateItem(template, template.Transform.Parent);
        pie.Init();
        float r = (float)(random.NextDouble() * 0.4 - 0.2);
        pie.Transform.Position = GamePlayPosCtrl.Instance.createPiePos + new Vector2(r, 0f);
        pieList.Add(pie);
        PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.PieCount);
    }

    public void RemovePie(Pie pie) => pieList.Remove(pie);
}
