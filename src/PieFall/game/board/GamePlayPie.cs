using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Scenes;
using PieFall.Engine.Timing;
using PieFall.Game.State;
using PieFall.Shell.Ads;

namespace PieFall.Game.Board;

/// <summary>
/// The play controller: builds a level's board from its table row (slots, plates, gates), spawns
/// pies on a repeating delayed call, buys plates into the tray, keeps the plates' total worth that
/// prices the next plate, shows the gold fly tips, and tears the level down for the next one.
/// Other parts reach the board only through this object.
/// </summary>
public partial class GamePlayPie : Singleton<GamePlayPie>
{
    private const string CreatePieCall = nameof(CreatePie);

    #region Scene settings
    public GoldFlyTip? flyTipTemplate;
    public Transform? flyTipRoot;
    public PropContainer? containerTemplate;
    public PieProp? propTemplate;
    public Pie? pieTemplate;
    public MultiProp? multiPropTemplate;
    public Transform? propRoot;
    #endregion

    public List<GoldFlyTip> goldTipList = new();
    public List<PropContainer> bottomContainerList = new();
    public List<PropContainer> topContainerList = new();
    public List<PieProp> topPropList = new();
    public List<PieProp> bottomPropList = new();
    public List<Pie> pieList = new();
    /// <summary>Pies collected at the bottom since this board was made (pies cleared by a level change are not).</summary>
    public long piesCollected;
    private readonly List<Pie> _collectedPies = new();
    private readonly Stack<Pie> _idlePies = new();
    private readonly List<KeyValuePair<int, ContainerData?>> _slotStates = new();
    public List<MultiProp> multiPropList = new();

    /// <summary>The trash slot at the last tray position; not in <see cref="bottomContainerList"/>.</summary>
    public PropContainer? trashContainer;

    /// <summary>Seconds between spawns; the economy writes 1 ÷ the current speed here.</summary>
    public float newPieCD = 0.5f;

    public Data_LevelData? curLevelData;

    /// <summary>Worth of all plates in top and bottom slots, in level 1 plates.</summary>
    public int totalPropCount;

    public Vector2 goldTipSize = new(1.55f, 1.55f);

    /// <summary>A collection worth more than a new plate: its tip grows this much larger and rises this high.</summary>
    public float bigTipScale = 1.6f;
    public float bigTipRise = 0.8f;

    /// <summary>Flashes the tray when a plate is refused for want of a free tray slot.</summary>
    public RefusalFeedback? trayFeedback;

    /// <summary>
    /// Placing the gold fly tips: the height of one row of tips (a tip that would cover one still rising
    /// goes a row higher), the room kept above the floor with its gate labels, and beside the walls.
    /// </summary>
    public float flyTipRow;
    public float flyTipFloorClearance;
    public float flyTipSideMargin;

    private readonly List<GoldFlyTip> _risingTips = new();

    /// <summary>Draws plate kinds and spawn offsets; a run seeds it to be repeatable.</summary>
    public Random random = new();

    private Action? _createPie;
    private ScheduledCall? _nextSpawn;

    #region Building and tearing down
    /// <summary>Builds the board for <paramref name="lData"/> once, after the board layout.</summary>
    public void InitGamePlay(Data_LevelData lData)
    {
        curLevelData = lData;
        InitBottomContainerList();
        InitTopContainerList();
        InitMultiProp();
        CreatePie();
        UpdateTotalPropCount();
        DataMangerPie.Instance.InitNewProp(totalPropCount);
    }

    public void InitBottomContainerList()
    {
        var pos = GamePlayPosCtrl.Instance;
        var parent = pos.propBg?.Transform;
        int n = pos.bottomPropPosList.Count;
        for (int p = 0; p < n; p++)
        {
            var slot = Util.CreateItem(containerTemplate!, parent);
            slot.Transform.Position = pos.bottomPropPosList[p];
            slot.GameObject.Name = p.ToString(CultureInfo.InvariantCulture);
            if (p == n - 1)
            {
                slot.InitTrash();
                trashContainer = slot;
                continue;
            }
            slot.InitBottom(pos.bottomPropContainerSize, p);
            bottomContainerList.Add(slot);
        }
    }

    public void InitTopContainerList()
    {
        var pos = GamePlayPosCtrl.Instance;
        var level = DataMangerPie.Instance.curLevelData;
        var parent = pos.pieBg?.Transform;
        for (int p = 0; p < 9; p++)
        {
            var row = level?.GetPropPosDataByIndex(p);
            if (row == null) continue;
            var slot = Util.CreateItem(containerTemplate!, parent);
            slot.Transform.Position = pos.topPropPosList[p] + new Vector2(row.Offsetx * pos.topWidth, row.Offsety * pos.topHeight);
            slot.GameObject.Name = p.ToString(CultureInfo.InvariantCulture);
            topContainerList.Add(slot);
            slot.InitTop(row, p);
        }
    }

    public void InitMultiProp()
    {
        if (curLevelData == null) return;
        var parent = GamePlayPosCtrl.Instance.propBg?.Transform;
        var data = DataMangerPie.Instance;
        foreach (int id in curLevelData.Multiproplist)
        {
            var row = data.GetMultiPropData(id);
            if (row == null)
            {
                GameLog.Error("multi prop data is null id:" + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            var gate = Util.CreateItem(multiPropTemplate!, parent);
            gate.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "MultiProp_{0}_{1}", row.MULTIPROPTYPE, row.Id);
            gate.Init(row);
            multiPropList.Add(gate);
        }
    }

    /// <summary>Gives up this level's board and builds the next level's; the main panel has charged the price.</summary>
    public void NextLevel()
    {
        var data = DataMangerPie.Instance;
        data.UpdateNextLevel((curLevelData?.Id ?? data.curLevel) + 1);
        data.ResetLevelData();
        CancelInvoke();
        ClearTopProp();
        ClearBottomProp();
        ClearTopContainer();
        ClearMultiProp();
        ClearAllPie();
        totalPropCount = 0;
        curLevelData = data.curLevelDBData;
        InitTopContainerList();
        InitMultiProp();
        CreatePie();
        LevelBuilt?.Invoke();
    }

    private void ClearTopProp()
    {
        foreach (var slot in topContainerList)
        {
            if (slot.curProp != null) Runtime.Destroy(slot.curProp.GameObject);
            slot.RemoveProp();
        }
        topPropList.Clear();
    }

    private void ClearBottomProp()
    {
        foreach (var slot in bottomContainerList)
        {
            if (slot.curProp != null) Runtime.Destroy(slot.curProp.GameObject);
            slot.RemoveProp();
        }
        // Plates that left their slot (none in practice) still belong to the level.
        foreach (var prop in bottomPropList) Runtime.Destroy(prop.GameObject);
        bottomPropList.Clear();
    }

    private void ClearTopContainer()
    {
        foreach (var slot in topContainerList) Runtime.Destroy(slot.GameObject);
        topContainerList.Clear();
    }

    private void ClearMultiProp()
    {
        foreach (var gate in multiPropList) Runtime.Destroy(gate.GameObject);
        multiPropList.Clear();
    }

    private void ClearAllPie()
    {
        foreach (var pie in pieList)
        {
            pie.GameObject.SetActive(false);
            Runtime.Destroy(pie.GameObject);
        }
        pieList.Clear();
    }
    #endregion

    #region Rewarded adverts
    /// <summary>Asks the advert service for a rewarded advert (the letter may stand in); <paramref name="onReward"/> runs only when the reward is earned.</summary>
    public void ShowRewardVideo(RewardVideoCallBack onReward) => SDKManagerV2.Instance.ShowRewardVideo(onReward, false);

    public void LoadRewardVideo() => SDKManagerV2.Instance.LoadRewardVideo();
    #endregion
}
