using System.Globalization;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>
/// One row of the mission dialog: the kind's icon, its name with the mission level and the
/// description with the progress, the progress bar, and the claim button with the reward. A
/// claimable row moves to the top of the list and a finished one to the bottom.
/// </summary>
public class UIMissionItem : Behaviour, ILanguageTexts
{
    public Text? nameDescText;
    public Slider? barSlider;
    public Button? rewardBtn;
    public Text? countText;
    public GameObject? btnMask;
    public GameObject? clearObj;
    public Image? icon;
    public PieMissionPlayerData? playerData;
    public string strName = "";
    public string strDesc = "";

    public void Init(PieMissionPlayerData pd)
    {
        playerData = pd;
        rewardBtn?.OnClick.AddListener(OnClaim);
        ReadTexts();
        if (icon != null)
        {
            icon.Sprite = PieTool.Instance.GetPieMissionIcon(pd.pieMType);
            icon.SetNativeSize();
        }
        RefreshMissionItem();
    }

    private void ReadTexts()
    {
        if (playerData == null) return;
        var loc = Localization.Instance;
        string kind = playerData.pieMType.ToString();
        strName = loc.GetString("mn_" + kind);
        strDesc = loc.GetString("md_" + kind);
    }

    /// <summary>A language picked in the settings renames the row at once, shown or not.</summary>
    public void ApplyLanguage()
    {
        ReadTexts();
        RefreshMissionNameAdnDesc();
    }

    public void RefreshMissionItem()
    {
        var pd = playerData;
        if (pd == null) return;
        if (pd.pieMS == PieMissionState.Finish)
        {
            clearObj?.SetActive(true);
            if (barSlider != null) barSlider.Value = 1f;
            rewardBtn?.GameObject.SetActive(false);
            Transform.SetAsLastSibling();
        }
        else
        {
            btnMask?.SetActive(pd.pieMS == PieMissionState.None);
            if (pd.pieMS == PieMissionState.CanGetReward) Transform.SetAsFirstSibling();
            if (barSlider != null) barSlider.Value = pd.PieMissionBarValue();
            clearObj?.SetActive(false);
            rewardBtn?.GameObject.SetActive(true);
            if (countText != null) countText.Value = pd.value_R.ToString();
        }
        RefreshMissionNameAdnDesc();
    }

    public void RefreshMissionNameAdnDesc()
    {
        var pd = playerData;
        if (pd == null || nameDescText == null) return;
        string desc = Describe(strDesc, pd.value_T.ToString());
        var shown = pd.pieMS == PieMissionState.Finish ? pd.value_T : pd.value_C;
        nameDescText.Value = string.Format(CultureInfo.InvariantCulture, UConst.Str_MissionNameDesc,
            strName, pd.missionCLevel, desc, shown.ToString(), pd.value_T.ToString());
    }

    /// <summary>The description with the target in place of {0}; a text that is not a valid format gets a plain replacement.</summary>
    private static string Describe(string format, string target)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, target);
        }
        catch (FormatException)
        {
            return format.Replace("{0}", target, StringComparison.Ordinal);
        }
    }

    private void OnClaim()
    {
        var pd = playerData;
        if (pd == null) return;
        switch (pd.pieMS)
        {
            case PieMissionState.None:
                GameLog.Info("任务暂未达成");
                SoundManager.Instance.PlayAudio(UConst.SOUND_ERROR);
                break;
            case PieMissionState.CanGetReward:
                GameLog.Info("领取奖励");
                pd.GetPieMissionR();
                RefreshMissionItem();
                SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
                break;
        }
    }
}
