using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// The mission dialog: one row per mission kind, made on the first opening and refreshed on every
/// opening, claimable rows on top and finished ones at the bottom. Closing it brings the main screen's mission red dot up to date at once.
/// </summary>
public class PieMissionPanel : BasePanelV2
{
    public readonly List<UIMissionItem> missionItemList = new();
    public GameObject? uiItemPrefab;
    public RectTransform? itemRoot;

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(() =>
        {
            GameLog.Info("mission btn close");
            SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
            Hide();
        });
        bgClose?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
            Hide();
        });
    }

    public override void Show()
    {
        base.Show();
        RefreshUIMissionItemList();
    }

    public void RefreshUIMissionItemList()
    {
        if (missionItemList.Count == 0)
        {
            if (uiItemPrefab == null) return;
            uiItemPrefab.SetActive(false);
            foreach (var pd in PieMissionCtrl.Instance.playerMissionDataList)
            {
                var item = Util.CreateItem<UIMissionItem>(uiItemPrefab, itemRoot);
                if (item == null) continue;
                item.Init(pd);
                missionItemList.Add(item);
            }
            // Rows made after a finished one would stand below it; one more pass sorts them as every later opening does.
        }
        foreach (var item in missionItemList) item.RefreshMissionItem();
    }

    public override void Hide()
    {
        base.Hide();
        PieRedTipCtrl.Instance.UpdateRedTip(true);
    }
}
