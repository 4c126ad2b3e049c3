using System.Globalization;

namespace PieFall;

/// <summary>Plates, pies, fly tips and the refreshes other parts push to the board.</summary>
public partial class GamePlayPie
{
    private static PieMainPanel? MainPanel => GameManagerPie.HasInstance ? GameManagerPie.Instance.pieMainPanel : null;

    #region Plates
    /// <summary>Puts a new level 1 plate of a kind of the level into the first idle tray slot; the caller has charged it.</summary>
    public void CreateBaseProp()
    {
        var slot = GetBottomIdleContainer();
        if (slot == null || curLevelData == null || curLevelData.Proplist.Length == 0) return;
        int id = curLevelData.Proplist[random.Next(curLevelData.Proplist.Length)];
        var prop = Util.CreateItem(propTemplate!, propRoot);
        prop.Transform.Position = slot.Transform.Position;
        prop.Init(id, 1);
        slot.AddProp(prop);
        bottomPropList.Add(prop);
        UpdateTotalPropCount(1, true);
        PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.NewPlateCount);
        PlayFeedback.ReportBought(prop);
    }

    public bool CanCreateBaseProp() => bottomPropList.Count < bottomContainerList.Count;

    public bool CanCreate5Prop() => bottomContainerList.Count - bottomPropList.Count > 4;

    /// <summary>The first idle tray slot in tray order, or none.</summary>
    public PropContainer? GetBottomIdleContainer()
    {
        foreach (var slot in bottomContainerList)
            if (slot.IsIdle()) return slot;
        return null;
    }

    /// <summary>Creates a plate of kind <paramref name="id"/> and <paramref name="level"/> in <paramref name="pc"/> (restoring a save).</summary>
    public void InitProp(int id, int level, PropContainer pc)
    {
        var prop = Util.CreateItem(propTemplate!, propRoot);
        prop.Transform.Position = pc.Transform.Position;
        prop.Init(id, level);
        if (pc.containerType == PropContainerType.Bottom) bottomPropList.Add(prop);
        else topPropList.Add(prop);
        pc.AddProp(prop);
    }

    public void UpdateTotalPropCount()
    {
        int total = 0;
        foreach (var p in topPropList) total += p.propCountBase;
        foreach (var p in bottomPropList) total += p.propCountBase;
        totalPropCount = total;
    }

    public void UpdateTotalPropCount(int updateCount, bool updateCost)
    {
        totalPropCount += updateCount;
        if (!updateCost) return;
        DataMangerPie.Instance.InitNewProp(totalPropCount);
        MainPanel?.UpdateCost(true);
    }
    #endregion

    #region Pies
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
        tweens.Scale(tip.Transform, big ? goldTipSize * bigTipScale : goldTipSize, 0.6f).SetEase(Ease.OutElastic).OnComplete(() =>
        {
            tip.GameObject.SetActive(false);
            tip.Transform.LocalScale = Vector2.One;
            _risingTips.Remove(tip);
            goldTipList.Add(tip);
        });
    }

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
    #endregion

    #region Highlights during a drag
    public void ShowTipTopEmptyContainer(bool show)
    {
        foreach (var slot in topContainerList)
            if (slot.containerData?.containState == PropContainerState.Open && slot.IsIdle()) slot.ShowEffectTop(show);
    }

    public void ShowTipEffect_CanHeBing(PieProp pieProp, bool show)
    {
        foreach (var p in topPropList)
            if (p.CanMerge(pieProp)) p.ShowEffect(show);
        foreach (var p in bottomPropList)
            if (p.CanMerge(pieProp)) p.ShowEffect(show);
    }
    #endregion

    #region Refreshes pushed by the economy and the roster
    public void UpdateTopPropContainerCost()
    {
        foreach (var slot in topContainerList)
            if (slot.containerData?.containState == PropContainerState.Lock
                && slot.posDbData?.PROPCONTAINEROPENTYPE == PropContainerOpenType.Money)
                slot.UpdateMoneyText();
    }

    public void UpdateMultiPropValue()
    {
        foreach (var gate in multiPropList) gate.UpdateFinalEffectValue();
    }

    public void UpdatePropEffectValue(PropType pt)
    {
        foreach (var p in topPropList) UpdateIfOfType(p, pt);
        foreach (var p in bottomPropList) UpdateIfOfType(p, pt);
    }

    private static void UpdateIfOfType(PieProp p, PropType pt)
    {
        if (p.propDB == null || p.propDB.PROPTYPE != pt) return;
        p.UpdateFinalEffectValue();
        p.UpdateDisplay();
    }

    public void UpdatePieIcon()
    {
        foreach (var pie in pieList) pie.UpdatePieIcon();
    }
    #endregion

    #region Saving
    public string GetBottomContainerDataStr()
    {
        var slots = new List<KeyValuePair<int, ContainerData?>>(bottomContainerList.Count);
        foreach (var slot in bottomContainerList) slots.Add(new(slot.propContainerIndex, slot.containerData));
        return PieTool.Instance.GetBottomContainerDataStr(slots);
    }

    public string GetTopContainerDataStr()
    {
        var slots = new List<KeyValuePair<int, ContainerData?>>(topContainerList.Count);
        foreach (var slot in topContainerList) slots.Add(new(slot.propContainerIndex, slot.containerData));
        return PieTool.Instance.GetTopContainerDataStr(slots);
    }
    #endregion

    #region Rewarded adverts
    /// <summary>Asks the advert service for a rewarded advert (the letter may stand in); <paramref name="onReward"/> runs only when the reward is earned.</summary>
    public void ShowRewardVideo(RewardVideoCallBack onReward) => SDKManagerV2.Instance.ShowRewardVideo(onReward, false);

    public void LoadRewardVideo() => SDKManagerV2.Instance.LoadRewardVideo();
    #endregion
}
