using PieFall.Engine.Scenes;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>
/// Keeps the value labels of pies lying on top of one another from printing over each other: once per
/// frame, a label whose box overlaps that of a label already kept is hidden until the pies part. The
/// pies are taken in spawn order, so the older pie, further down the board, keeps its label.
/// </summary>
public sealed class PieLabelSpacing : Behaviour
{
    private readonly List<(Vector2 Centre, Vector2 Half)> _kept = new();

    protected override void LateUpdate()
    {
        if (!GamePlayPie.HasInstance || !DataMangerPie.HasInstance || !DataMangerPie.Instance.showDisText) return;
        _kept.Clear();
        var pies = GamePlayPie.Instance.pieList;
        for (int i = 0; i < pies.Count; i++)
        {
            var label = pies[i].textM;
            if (label == null || !label.GameObject.ActiveSelf) continue;
            var centre = label.Transform.Position;
            var half = label.MeasureSize() * 0.5f;
            bool free = true;
            foreach (var (c, h) in _kept)
            {
                if (MathF.Abs(c.X - centre.X) < h.X + half.X && MathF.Abs(c.Y - centre.Y) < h.Y + half.Y)
                {
                    free = false;
                    break;
                }
            }
            label.Enabled = free;
            if (free) _kept.Add((centre, half));
        }
    }
}
