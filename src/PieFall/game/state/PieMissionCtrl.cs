using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The mission chains, one per mission type in the order of <see cref="PieMType"/>.</summary>
public class PieMissionCtrl : Singleton<PieMissionCtrl>
{
    public List<PieMissionPlayerData> playerMissionDataList = new();

    /// <summary>Loads every chain from the store.</summary>
    public void InitPieMission()
    {
        GameLog.Info(" InitPieMission init start");
        playerMissionDataList.Clear();
        foreach (var type in Enum.GetValues<PieMType>())
        {
            var chain = new PieMissionPlayerData();
            chain.InitPlayerMissionData(type);
            playerMissionDataList.Add(chain);
        }
        GameLog.Info(" InitPieMission init end");
    }

    public void PieMissionAddValue(AlphabeticNotation bigValue, PieMType pmt)
    {
        foreach (var chain in playerMissionDataList)
            if (chain.pieMType == pmt) chain.PieMissionAddV(bigValue);
    }

    public void PieMissionAddValue(int intValue, PieMType pmt)
    {
        foreach (var chain in playerMissionDataList)
            if (chain.pieMType == pmt) chain.PieMissionAddV(intValue);
    }

    /// <summary>Stores the count of every chain.</summary>
    public void PieMissionSaveValue()
    {
        foreach (var chain in playerMissionDataList) chain.SaveMissionV();
    }
}
