using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>
/// Picks the nearest useful goal on the board: a mission reward waiting to be taken, then the cheapest
/// slot that opens for gold (when it costs no more than the next level, which gives the slots up), then
/// a slot that opens for an advert, then the next level.
/// </summary>
public static class GoalFinder
{
    public static NextGoal Find(DataMangerPie data, GamePlayPie play, PieMissionCtrl missions)
    {
        foreach (var chain in missions.playerMissionDataList)
            if (chain.pieMS == PieMissionState.CanGetReward) return new NextGoal(GoalKind.Mission, default, 0);

        bool final = data.IsFinalLevel();
        PropContainer? cheapest = null;
        bool advertSlot = false;
        foreach (var slot in play.topContainerList)
        {
            if (slot.IsDestroyed || slot.containerData?.containState != PropContainerState.Lock || slot.posDbData == null) continue;
            var open = slot.posDbData.PROPCONTAINEROPENTYPE;
            if (open == PropContainerOpenType.Ad) advertSlot = true;
            else if (open == PropContainerOpenType.Money && (cheapest == null || slot.unLockCost < cheapest.unLockCost)) cheapest = slot;
        }
        if (cheapest != null && (final || cheapest.unLockCost <= data.nextLevelCost))
            return new NextGoal(GoalKind.GoldSlot, cheapest.unLockCost, 0);
        if (advertSlot) return new NextGoal(GoalKind.AdSlot, default, 0);
        return final ? NextGoal.None : new NextGoal(GoalKind.NextLevel, data.nextLevelCost, data.curLevel + 1);
    }
}
