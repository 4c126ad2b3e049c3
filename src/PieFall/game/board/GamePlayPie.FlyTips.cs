using PieFall.Core;
using PieFall.Engine.Tweens;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>Fly tips: a collected value rises from where it was won, stacked above the tips still rising.</summary>
public partial class GamePlayPie
{
    /// <summary>Shows a collected value rising and swelling at <paramref name="startPos"/>; the tip returns to the pool after.</summary>
    public void ShowFlyTip(string tipStr, Vector2 startPos) => ShowFlyTip(tipStr, startPos, false);

    /// <summary>The fly tip of a collected <paramref name="value"/>: larger when it is worth more than a new plate.</summary>
    public void ShowFlyTip(string tipStr, Vector2 startPos, AlphabeticNotation value) =>
        ShowFlyTip(tipStr, startPos, value > DataMangerPie.Instance.newPropCost);

    private void ShowFlyTip(string tipStr, Vector2 startPos, bool big)
    {
        GoldFlyTip tip;
        if (goldTipList.Count > 0)
        {
            tip = goldTipList[0];
            goldTipList.RemoveAt(0);
        }
        else
        {
            tip = Util.CreateItem(flyTipTemplate!, flyTipRoot);
        }
        startPos = FreeTipPlace(startPos);
        tip.Transform.Position = startPos;
        tip.ShowTip(tipStr);
        tip.SetBig(big);
        _risingTips.Add(tip);
        tip.GameObject.SetActive(true);
        var tweens = Runtime.Tweens;
        tweens.Kill(tip.Transform);
        tweens.MoveY(tip.Transform, startPos.Y + (big ? bigTipRise : 0.5f), 0.5f);
        tweens.Scale(tip.Transform, big ? goldTipSize * bigTipScale : goldTipSize, 0.6f).SetEase(Ease.OutElastic)
            .OnComplete(tip.risen ??= TipRisen(tip));
    }

    // Made once per tip, so that a tip shown again makes no new callback.
    private Action TipRisen(GoldFlyTip tip) => () =>
    {
        tip.GameObject.SetActive(false);
        tip.Transform.LocalScale = Vector2.One;
        _risingTips.Remove(tip);
        goldTipList.Add(tip);
    };

    /// <summary>
    /// Where a tip shown at <paramref name="wanted"/> goes: inside the walls, above the floor gates, and a
    /// row above any tip still rising there, so a burst of tips stacks instead of piling up.
    /// </summary>
    private Vector2 FreeTipPlace(Vector2 wanted)
    {
        var pos = GamePlayPosCtrl.Instance;
        if (pos.boundaryLeft == null || pos.boundaryRight == null || pos.boundaryBottom == null || flyTipRow <= 0f) return wanted;
        float left = pos.boundaryLeft.Transform.Position.X + flyTipSideMargin;
        float right = pos.boundaryRight.Transform.Position.X - flyTipSideMargin;
        float x = left < right ? Math.Clamp(wanted.X, left, right) : wanted.X;
        float y = Math.Max(wanted.Y, pos.boundaryBottom.Transform.Position.Y + flyTipFloorClearance);
        float width = 2f * flyTipSideMargin;
        for (int tries = 0; tries < 8; tries++)
        {
            bool covered = false;
            foreach (var other in _risingTips)
            {
                var at = other.Transform.Position;
                if (Math.Abs(at.X - x) < width && Math.Abs(at.Y - y) < flyTipRow) { covered = true; break; }
            }
            if (!covered) break;
            y += flyTipRow;
        }
        return new Vector2(x, y);
    }
}
