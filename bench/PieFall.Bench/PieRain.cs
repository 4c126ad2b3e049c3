using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Engine.Physics;
using PieFall.Game.Board;

namespace PieFall.Bench;

/// <summary>
/// A steady rain of pies on the main scene for frame benchmarks: spawning and collecting are switched
/// off, a fixed number of pies is spread over the drop area, and each pie that falls past the floor
/// starts again at the spawn point, still, so every measured frame is alike.
/// </summary>
internal sealed class PieRain
{
    private readonly List<Pie> _pies = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly Random _random = new(1);
    private readonly float _floor;
    private readonly Vector2 _top;

    /// <summary>Stops the play controller's spawns, removes its pies and rains <paramref name="count"/> of its own.</summary>
    public PieRain(GameRuntime runtime, int count)
    {
        var play = GamePlayPie.Instance;
        var pos = GamePlayPosCtrl.Instance;
        play.CancelInvoke(); // no more spawns
        foreach (var pie in play.pieList) runtime.Destroy(pie.GameObject);
        play.pieList.Clear();
        _floor = pos.boundaryBottom!.Transform.Position.Y;
        _top = pos.createPiePos;
        pos.boundaryBottom.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            play.CratePieFinal();
            var pie = play.pieList[^1];
            // Spread over the whole drop area, so the board is as busy at the first frame as later.
            pie.Transform.Position = new Vector2(_top.X + RandomX(), _floor + 0.3f + (float)_random.NextDouble() * (_top.Y - _floor - 0.3f));
            _pies.Add(pie);
            _bodies.Add(pie.GetComponent<Rigidbody2D>()!);
        }
    }

    /// <summary>Pies that fell past the floor start again at the spawn point, still.</summary>
    public void Recycle()
    {
        for (int i = 0; i < _pies.Count; i++)
        {
            var pie = _pies[i];
            if (pie.Transform.Position.Y >= _floor) continue;
            pie.Transform.Position = new Vector2(_top.X + RandomX(), _top.Y);
            _bodies[i].Velocity = Vector2.Zero;
        }
    }

    private float RandomX() => (float)(_random.NextDouble() * 0.4 - 0.2);
}
