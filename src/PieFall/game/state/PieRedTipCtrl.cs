using PieFall.Core;
using PieFall.Engine.Scenes;

namespace PieFall.Game.State;

/// <summary>
/// The red dot that tells the player a mission reward is waiting. The one-second cycle asks it each
/// second; it looks again on the first ask and then on every sixth.
/// </summary>
public class PieRedTipCtrl : Singleton<PieRedTipCtrl>
{
    /// <summary>The red-dot marker on the main panel.</summary>
    public GameObject? missionTipObj;

    public int updateTime = 10;

    public void UpdateRedTip(bool isForce)
    {
        if (isForce)
        {
            updateTime = 10;
        }
        else if (updateTime < 5)
        {
            updateTime++;
            return;
        }
        UpdateMissionRedTip();
        updateTime = 0;
    }

    /// <summary>Shows the marker exactly when some chain's reward can be taken.</summary>
    public void UpdateMissionRedTip()
    {
        bool canGet = false;
        foreach (var chain in PieMissionCtrl.Instance.playerMissionDataList)
        {
            if (chain.pieMS == PieMissionState.CanGetReward)
            {
                canGet = true;
                break;
            }
        }
        missionTipObj?.SetActive(canGet);
    }
}
