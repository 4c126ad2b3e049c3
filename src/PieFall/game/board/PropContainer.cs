using System.Globalization;
using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>
/// A slot that holds at most one plate: a top slot in the drop area (possibly locked until bought
/// with gold or an advert), a bottom slot in the tray, or the trash slot. Its <see cref="containerData"/>
/// record is kept up to date on every change, so the saved slot strings can be written at any time.
/// </summary>
public class PropContainer : Behaviour
{
    public const string AffordableColorTag = "<color=#FFFF00>";
    public const string UnaffordableColorTag = "<color=#FF0000>";

    public AlphabeticNotation unLockCost;

    /// <summary>Position id 0–8 for a top slot, tray position 0–16 for a bottom slot; 0 for the trash.</summary>
    public int propContainerIndex;

    public PropContainerType containerType;

    public SpriteRenderer? bottomBg;
    public SpriteRenderer? topBg;

    public PieProp? curProp;

    /// <summary>The position's table row (top slots only).</summary>
    public Data_PropPosData? posDbData;

    public ContainerData? containerData;

    /// <summary>Marker of a locked advert slot; tapping it runs <see cref="AdEvent"/>.</summary>
    public GameObject? adUnLock;

    public BoardRichLabel? unLockCostText;

    /// <summary>Marker of a locked gold slot with its price; tapping it runs <see cref="MoneyEvent"/>.</summary>
    public GameObject? moneyUnLock;

    /// <summary>The slot's highlight picture, tinted by the held plate's kind.</summary>
    public SpriteRenderer? tipSP;

    /// <summary>Highlight under a plate in a bottom slot while a matching plate is dragged.</summary>
    public GameObject? tipObj;

    /// <summary>Highlight on an empty open top slot while a plate is dragged.</summary>
    public GameObject? tipObjTop;

    public bool isTrash;
    public GameObject? trashIcon;

    /// <summary>Last colour written on the price: 0 none yet, 1 affordable, 2 not affordable.</summary>
    public int propBtnState;

    /// <summary>Shakes the gold marker and flashes its price when the gold does not suffice.</summary>
    public RefusalFeedback? refusalFeedback;

    /// <summary>Shakes the advert marker.</summary>
    public RefusalFeedback? adRefusalFeedback;

    #region Initialisation
    public void InitTop(Data_PropPosData posData, int pIndex)
    {
        posDbData = posData;
        propContainerIndex = pIndex;
        propContainerIndex = posData.Posid;
        containerType = PropContainerType.Top;
        topBg?.GameObject.SetActive(true);
        bottomBg?.GameObject.SetActive(false);
        UpdateTopContainerState();
    }

    public void InitBottom(Vector2 containerSize, int pIndex)
    {
        propContainerIndex = pIndex;
        containerType = PropContainerType.Bottom;
        var dic = DataMangerPie.Instance.curLevelData?.bottomContainerDataDic;
        if (dic != null && dic.TryGetValue(pIndex, out var data))
        {
            containerData = data;
            if (data.propId > 0) GamePlayPie.Instance.InitProp(data.propId, data.propLevel, this);
        }
        else
        {
            // Only a damaged layout lacks a tray record; the slot keeps its own so its plate is still tracked.
            containerData = new ContainerData(-1, 0, PropContainerState.Open);
        }
        topBg?.GameObject.SetActive(false);
        bottomBg?.GameObject.SetActive(true);
        if (bottomBg != null) bottomBg.Size = containerSize;
        if (tipSP != null) tipSP.Size = 0.9f * containerSize;
    }

    public void InitTrash()
    {
        isTrash = true;
        trashIcon?.SetActive(true);
        topBg?.GameObject.SetActive(false);
        bottomBg?.GameObject.SetActive(false);
    }
    #endregion

    #region Queries
    public bool IsIdle() => curProp == null || curProp.IsDestroyed;

    public bool IsContainerOpen()
    {
        if (containerType == PropContainerType.Bottom) return true;
        if (containerData != null && containerData.containState != PropContainerState.Lock) return true;
        GameLog.Info("当前容器暂未解锁");
        return false;
    }
    #endregion

    #region Plate bookkeeping
    public void AddProp(PieProp prop)
    {
        curProp = prop;
        prop.propContainer = this;
        containerData ??= new ContainerData(-1, 0, PropContainerState.Open);
        containerData.propId = prop.propId;
        containerData.propLevel = prop.propLevel;
        if (tipSP != null && prop.propDB != null) tipSP.Color = PieTool.Instance.GetTipPropColor(prop.propDB.PROPTYPE);
    }

    public void RemoveProp()
    {
        curProp = null;
        if (containerData == null) return;
        containerData.propId = 0;
        containerData.propLevel = 0;
    }

    public void PropUpgrade()
    {
        if (curProp == null || containerData == null) return;
        containerData.propId = curProp.propId;
        containerData.propLevel = curProp.propLevel;
    }
    #endregion

    public void ShowEffectTop(bool show) => tipObjTop?.SetActive(show);

    /// <summary>A plate dropped on this locked slot: the lock marker shown shakes its head.</summary>
    public void ShakeLock()
    {
        if (moneyUnLock?.ActiveSelf == true) refusalFeedback?.Shake();
        else if (adUnLock?.ActiveSelf == true) adRefusalFeedback?.Shake();
    }

    public void ShowEffectBottom(bool show) => tipObj?.SetActive(show);

    #region Locks
    /// <summary>Shows the lock markers of a locked slot, or restores the plate of an open one.</summary>
    public void UpdateTopContainerState()
    {
        int posid = posDbData?.Posid ?? propContainerIndex;
        var dic = DataMangerPie.Instance.curLevelData?.topContainerDataDic;
        if (dic == null || !dic.TryGetValue(posid, out var data))
        {
            GameLog.Error("container data  is null index:" + posid.ToString(CultureInfo.InvariantCulture));
            return;
        }
        containerData = data;
        if (data.containState == PropContainerState.Lock)
        {
            var open = posDbData?.PROPCONTAINEROPENTYPE ?? PropContainerOpenType.StartOpen;
            adUnLock?.SetActive(open == PropContainerOpenType.Ad);
            moneyUnLock?.SetActive(open == PropContainerOpenType.Money);
            if (open == PropContainerOpenType.Money)
            {
                unLockCost = AlphabeticNotation.GetAlphabeticNotationFromString(posDbData!.Unlockcost);
                UpdateMoneyText();
            }
        }
        else
        {
            adUnLock?.SetActive(false);
            moneyUnLock?.SetActive(false);
            if (data.propId >= 1) GamePlayPie.Instance.InitProp(data.propId, data.propLevel, this);
        }
    }

    /// <summary>Tap on the gold marker: pays the price and opens the slot, or sounds the refusal.</summary>
    public void MoneyEvent()
    {
        if (!DataMangerPie.Instance.UseMoney(unLockCost))
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_ERROR);
            refusalFeedback?.Play();
            return;
        }
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        containerData?.UnLockContainer();
        PlayerStats.SlotUnlocked();
        UpdateTopContainerState();
    }

    /// <summary>Tap on the advert marker: the slot opens when a rewarded advert grants its reward.</summary>
    public void AdEvent() => GamePlayPie.Instance.ShowRewardVideo(OnAdReward);

    private void OnAdReward()
    {
        if (IsDestroyed) return;
        containerData?.UnLockContainer();
        PlayerStats.SlotUnlocked();
        UpdateTopContainerState();
        PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.AdCount);
        GamePlayPie.Instance.LoadRewardVideo();
    }

    /// <summary>Recolours the price when affordability changed: yellow only while the gold is strictly above it.</summary>
    public void UpdateMoneyText()
    {
        bool affordable = DataMangerPie.Instance.moneyCount > unLockCost;
        int wanted = affordable ? 1 : 2;
        if (propBtnState == wanted) return;
        propBtnState = wanted;
        if (unLockCostText != null)
            unLockCostText.Text = (affordable ? AffordableColorTag : UnaffordableColorTag) + unLockCost.ToString() + "</color>";
    }
    #endregion
}
