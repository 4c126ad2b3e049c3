using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Game.State;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// The pie collection: one row per pie kind of the pie table, created on the first opening and
/// refreshed on every later one. From a row the player unlocks a pie by an advert or makes it current.
/// </summary>
public sealed class PiePanel : BasePanelV2
{
    /// <summary>The row template, hidden once the panel starts.</summary>
    public GameObject? itemPrefab;
    public List<PiePanelItem> pieList = new();
    public Transform? listGridTsf;

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(Close);
        bgClose?.OnClick.AddListener(Close);
        itemPrefab?.SetActive(false);
    }

    private void Close()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        Hide();
    }

    public override void Show()
    {
        base.Show();
        UpdatePieList();
    }

    public void UpdatePieList()
    {
        var pies = DataMangerPie.Instance.pieDataList;
        for (int i = 0; i < pies.Count; i++)
        {
            if (i >= pieList.Count)
            {
                if (itemPrefab == null) return;
                var row = Util.CreateItem<PiePanelItem>(itemPrefab, listGridTsf);
                if (row == null) return;
                pieList.Add(row);
            }
            pieList[i].Init(pies[i]);
        }
    }

    public void UpdatePieListState()
    {
        foreach (var row in pieList) row.UpdateState();
    }
}
