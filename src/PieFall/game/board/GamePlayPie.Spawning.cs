using PieFall.Core;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>Pie spawning: a pie (or two) at the top of the board at each step, collected pies kept for the next ones, and the list of pies in play.</summary>
public partial class GamePlayPie
{
    /// <summary>One spawn step: a pie (two with the two-pie skill), then the next step after <see cref="newPieCD"/>.</summary>
    public void CreatePie()
    {
        CratePieFinal();
        if (DataMangerPie.Instance.twoPie) CratePieFinal();
        _createPie ??= CreatePie;
        // The finished call of the last step comes due again; a step run while the next one is still pending starts its own.
        _nextSpawn = _nextSpawn is { IsPending: false }
            ? Runtime.Scheduler.InvokeAgain(_nextSpawn, newPieCD)
            : Invoke(CreatePieCall, newPieCD, _createPie);
    }

    public void CratePieFinal()
    {
        var template = pieTemplate!;
        Pie pie;
        if (_idlePies.TryPop(out var idle))
        {
            // A collected pie comes back as a new one would: last among its siblings, at rest, as the template.
            pie = idle;
            var tr = pie.Transform;
            tr.SetAsLastSibling();
            tr.LocalPosition = Vector2.Zero;
            tr.LocalScale = Vector2.One;
            tr.LocalRotation = template.Transform.LocalRotation;
            pie.Reuse(template);
            pie.GameObject.SetActive(true);
        }
        else pie = Util.CreateItem(template, template.Transform.Parent);
        pie.Init();
        float r = (float)(random.NextDouble() * 0.4 - 0.2);
        pie.Transform.Position = GamePlayPosCtrl.Instance.createPiePos + new Vector2(r, 0f);
        pieList.Add(pie);
        PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.PieCount);
    }

    /// <summary>
    /// Takes a collected pie off the board at this frame's update, once the contact callbacks that collected it are over, and
    /// keeps it for the next spawn, so a steady stream of pies makes no new objects.
    /// </summary>
    public void RecyclePie(Pie pie)
    {
        piesCollected++;
        pieList.Remove(pie);
        _collectedPies.Add(pie);
    }

    protected override void Update()
    {
        if (_collectedPies.Count == 0) return;
        foreach (var pie in _collectedPies)
        {
            if (pie.IsDestroyed) continue;
            pie.GameObject.SetActive(false);
            _idlePies.Push(pie);
        }
        _collectedPies.Clear();
    }
}
