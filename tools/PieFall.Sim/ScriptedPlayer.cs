namespace PieFall.Sim;

/// <summary>
/// A player that acts on the running main scene only as a person at the mouse would: it reads the
/// board and the panel to decide, and then clicks buttons and lock markers or drags plates at their
/// screen positions (UI rectangles, and world positions through the camera). One call of
/// <see cref="Act"/> does at most one thing, in this order of preference: move on to the next level
/// when it is affordable; when the mission button shows its red dot, open the mission panel, claim
/// every claimable mission and close it again; merge two equal plates; put the strongest tray plate into the empty open
/// top slot where pies fall first; swap a clearly stronger tray plate for the weakest top plate; move a clearly
/// stronger top plate into a busier slot; buy the cheapest affordable of the income upgrade, the speed upgrade,
/// a new plate and a gold slot.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>A tray plate replaces a top plate only when it is this much stronger, so plates do not swap back and forth.</summary>
    public const double SwapMargin = 1.05;

    /// <summary>Frames a drag takes between press and release.</summary>
    public const int DragSteps = 4;

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly List<Candidate> _offers = new();

    public ScriptedPlayer(HeadlessHost host, Random random)
    {
        _host = host;
        _random = random;
    }

    /// <summary>What the player did so far.</summary>
    public int Clicks { get; private set; }
    public int Drags { get; private set; }
    public int PlatesBought { get; private set; }
    public int Upgrades { get; private set; }
    public int SlotsUnlocked { get; private set; }
    public int Merges { get; private set; }
    public int MissionsClaimed { get; private set; }

    /// <summary>Gold the mission rewards brought, as a plain number.</summary>
    public double MissionGold { get; private set; }

    /// <summary>The mission rewards claimed, by the level they were claimed on.</summary>
    public Dictionary<int, SimClaims> ClaimsByLevel { get; } = new();

    /// <summary>Actions that had no effect on the game (a press that hit nothing it aimed at).</summary>
    public int Misses { get; private set; }

    private static DataMangerPie Data => DataMangerPie.Instance;
    private static GamePlayPie Play => GamePlayPie.Instance;

    /// <summary>Seconds to wait before looking again when there was nothing to do: a person glancing at the board.</summary>
    public double NextLookDelay() => 0.3 + 0.5 * _random.NextDouble();

    /// <summary>Does one thing if there is one to do; false when the player only watched.</summary>
    public bool Act()
    {
        if (PieMainPanel.Current is not { } panel) return false;
        if (!PlatesAtRest()) return false;
        return TryNextLevel(panel) || TryClaimMissions(panel) || TryMerge() || TryFill() || TrySwap() || TryRank() || TryBuy(panel);
    }

    private bool PlatesAtRest()
    {
        foreach (var p in Play.topPropList) if (p.piePropState != PiePropState.Idle) return false;
        foreach (var p in Play.bottomPropList) if (p.piePropState != PiePropState.Idle) return false;
        return true;
    }

    #region Next level and purchases
    private bool TryNextLevel(PieMainPanel panel)
    {
        var button = panel.nextLevelBtn;
        if (button == null || !button.GameObject.ActiveInHierarchy || Data.moneyCount < Data.nextLevelCost) return false;
        int level = Data.curLevel;
        Click(button);
        if (button.levelNote is { } note && note.IsShow())
        {
            // The note before a level change: read once, asked not to come again, and gone on.
            _host.RunFor(note.aniDurTime + 0.1);
            if (note.dontShowBtn != null) Click(note.dontShowBtn);
            if (note.goBtn != null) Click(note.goBtn);
        }
        if (Data.curLevel == level) Misses++;
        return true;
    }

    /// <summary>The red dot says a reward waits: open the panel, press every claim button that is not covered, close it.</summary>
    private bool TryClaimMissions(PieMainPanel panel)
    {
        if (PieRedTipCtrl.Instance.missionTipObj is not { ActiveInHierarchy: true } || panel.missionBtn == null
            || GameManagerPie.Instance.pieMissionPanel is not PieMissionPanel missions) return false;
        Click(panel.missionBtn);
        _host.RunFor(missions.aniDurTime + 0.1); // the pop-in
        bool claimed = true;
        while (claimed)
        {
            claimed = false;
            foreach (var row in missions.missionItemList)
            {
                if (row.rewardBtn is not { } button || !button.GameObject.ActiveInHierarchy || row.btnMask is { ActiveSelf: true } || row.playerData == null) continue;
                var reward = row.playerData.value_R;
                int level = row.playerData.missionCLevel, rewarded = row.playerData.getRLevel;
                Click(button);
                if (row.playerData.getRLevel == rewarded && row.playerData.missionCLevel == level) { Misses++; continue; }
                MissionsClaimed++;
                MissionGold += reward.ToDouble();
                if (!ClaimsByLevel.TryGetValue(Data.curLevel, out var claims)) ClaimsByLevel[Data.curLevel] = claims = new SimClaims();
                claims.Add(reward.ToDouble(), Data.IsFinalLevel() ? 0 : Data.nextLevelCost.ToDouble());
                claimed = true;
                break; // the rows have moved; look again from the top
            }
        }
        if (missions.btnClose != null) Click(missions.btnClose);
        _host.RunFor(missions.aniDurTime + 0.1);
        return true;
    }

    private readonly record struct Candidate(AlphabeticNotation Price, MainPanelBtn? Button, PropContainer? Lock);

    private bool TryBuy(PieMainPanel panel)
    {
        var data = Data;
        _offers.Clear();
        if (panel.baseIncomeBtn != null) _offers.Add(new Candidate(data.incomeCost, panel.baseIncomeBtn, null));
        if (panel.speedBtn != null) _offers.Add(new Candidate(data.speedCost, panel.speedBtn, null));
        if (panel.newPropBtn != null && Play.CanCreateBaseProp()) _offers.Add(new Candidate(data.newPropCost, panel.newPropBtn, null));
        foreach (var slot in Play.topContainerList)
            if (IsLockedGoldSlot(slot)) _offers.Add(new Candidate(slot.unLockCost, null, slot));

        Candidate? best = null;
        foreach (var c in _offers)
            if (data.moneyCount >= c.Price && (best == null || c.Price < best.Value.Price)) best = c;
        if (best is not { } buy) return false;

        if (buy.Lock != null)
        {
            Tap(buy.Lock.moneyUnLock!.Transform.Position);
            if (buy.Lock.containerData?.containState == PropContainerState.Open) SlotsUnlocked++;
            else Misses++;
        }
        else
        {
            // Gold collected during the click's frames can outweigh the price, so a purchase is told by
            // the levels it raises, not by the gold.
            int plates = Play.bottomPropList.Count, levels = data.incomLevel + data.speedLevel;
            Click(buy.Button!);
            if (Play.bottomPropList.Count > plates) PlatesBought++;
            else if (data.incomLevel + data.speedLevel > levels) Upgrades++;
            else Misses++;
        }
        return true;
    }

    private static bool IsLockedGoldSlot(PropContainer slot) =>
        slot.containerData?.containState == PropContainerState.Lock
        && slot.posDbData?.PROPCONTAINEROPENTYPE == PropContainerOpenType.Money
        && slot.moneyUnLock != null && slot.moneyUnLock.ActiveInHierarchy;
    #endregion

    #region Plates
    /// <summary>Two plates of one kind and level: the tray one (or either) is dragged onto the other, preferably onto a top plate.</summary>
    private bool TryMerge()
    {
        var play = Play;
        foreach (var target in play.topPropList)
        {
            var source = FindEqual(play.bottomPropList, target) ?? FindEqual(play.topPropList, target);
            if (source != null) return DragMerge(source, target);
        }
        var tray = play.bottomPropList;
        for (int i = 0; i < tray.Count; i++)
            for (int j = i + 1; j < tray.Count; j++)
                if (tray[i].CanMerge(tray[j]))
                {
                    // The plate further down the tray joins the one nearer its start, keeping the first slots full.
                    var (a, b) = tray[i].propContainer!.propContainerIndex < tray[j].propContainer!.propContainerIndex ? (tray[j], tray[i]) : (tray[i], tray[j]);
                    return DragMerge(a, b);
                }
        return false;
    }

    private static PieProp? FindEqual(List<PieProp> list, PieProp target)
    {
        foreach (var p in list)
            if (!ReferenceEquals(p, target) && p.CanMerge(target)) return p;
        return null;
    }

    private bool DragMerge(PieProp source, PieProp target)
    {
        int level = target.propLevel;
        DragPlate(source, target.Transform.Position);
        if (!target.IsDestroyed && target.propLevel == level + 1) Merges++;
        else Misses++;
        return true;
    }

    /// <summary>The strongest tray plate that helps a pie goes into an empty open top slot.</summary>
    private bool TryFill()
    {
        PropContainer? empty = null;
        foreach (var slot in Play.topContainerList)
            if (slot.containerData?.containState == PropContainerState.Open && slot.IsIdle() && (empty == null || Busier(slot, empty))) empty = slot;
        if (empty == null) return false;
        var plate = Strongest(Play.bottomPropList, out double strength);
        if (plate == null || strength <= 1.0) return false;
        DragPlate(plate, empty.Transform.Position);
        if (!ReferenceEquals(empty.curProp, plate)) Misses++;
        return true;
    }

    /// <summary>A tray plate clearly stronger than the weakest top plate takes its place (the two swap).</summary>
    private bool TrySwap()
    {
        var plate = Strongest(Play.bottomPropList, out double strong);
        if (plate == null) return false;
        PieProp? weakest = null;
        double weak = double.MaxValue;
        foreach (var p in Play.topPropList)
        {
            double s = Strength(p);
            if (s < weak) { weak = s; weakest = p; }
        }
        if (weakest == null || strong <= weak * SwapMargin) return false;
        var slot = weakest.propContainer!;
        DragPlate(plate, slot.Transform.Position);
        if (!ReferenceEquals(slot.curProp, plate)) Misses++;
        return true;
    }

    /// <summary>
    /// A stronger top plate moves into a busier slot held by a weaker one (the two swap): a person soon
    /// sees that nearly every pie strikes the plates right under the spawn point first.
    /// </summary>
    private bool TryRank()
    {
        foreach (var busy in Play.topPropList)
        {
            var busySlot = busy.propContainer;
            if (busySlot == null) continue;
            PieProp? better = null;
            double best = Strength(busy) * SwapMargin;
            foreach (var p in Play.topPropList)
            {
                if (p.propContainer is not { } slot || !Busier(busySlot, slot)) continue;
                double s = Strength(p);
                if (s > best) { best = s; better = p; }
            }
            if (better == null) continue;
            DragPlate(better, busySlot.Transform.Position);
            if (!ReferenceEquals(busySlot.curProp, better)) Misses++;
            return true;
        }
        return false;
    }

    /// <summary>Whether pies strike slot a before slot b: nearer the spawn column, then higher up.</summary>
    private static bool Busier(PropContainer a, PropContainer b)
    {
        float spawn = GamePlayPosCtrl.Instance.createPiePos.X;
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        float da = MathF.Round(MathF.Abs(pa.X - spawn), 2), db = MathF.Round(MathF.Abs(pb.X - spawn), 2);
        return da != db ? da < db : pa.Y > pb.Y + 0.01f;
    }

    private PieProp? Strongest(List<PieProp> list, out double strength)
    {
        PieProp? best = null;
        strength = double.MinValue;
        foreach (var p in list)
        {
            double s = Strength(p);
            if (s > strength) { strength = s; best = p; }
        }
        return best;
    }

    /// <summary>How many times a pie of the level's starting value is worth after striking the plate.</summary>
    public static double Strength(PieProp plate)
    {
        double v = Math.Max(Data.finalBasePieIncome.ToDouble(), 1.0);
        double add = plate.finalAddEffectValue, multi = plate.finalMultiEffectValue;
        return plate.propDB?.PROPTYPE switch
        {
            PropType.Add => (v + add) / v,
            PropType.Multi => multi,
            PropType.AddMulti => (v + add) * multi / v,
            PropType.ReduceMulti => Math.Max(v + add, 1.0) * multi / v,
            _ => 1.0,
        };
    }
    #endregion

    #region Pointer actions
    private void Click(Component element)
    {
        var rect = ((RectTransform)element.Transform).ScreenRect;
        _host.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        _host.Step();
        Clicks++;
    }

    private void Tap(Vector2 world)
    {
        _host.Click(ToScreen(world));
        _host.Step();
        Clicks++;
    }

    private void DragPlate(PieProp plate, Vector2 toWorld)
    {
        _host.Drag(ToScreen(plate.Transform.Position), ToScreen(toWorld), DragSteps);
        Drags++;
    }

    private static Vector2 ToScreen(Vector2 world) =>
        GameContext.Runtime.MainCamera is { } camera ? camera.WorldToScreenPoint(world) : Vector2.Zero;
    #endregion
}
