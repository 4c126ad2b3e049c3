using PieFall.KvEvent;

namespace PieFall;

/// <summary>Rewrites every amount on screen, after the player picked another number notation.</summary>
public static class AmountDisplays
{
    public static void RefreshAll()
    {
        if (PieMainPanel.Current is { } panel)
        {
            panel.UpdateMoneyCount();
            panel.UpdateCost(true);
        }
        if (GamePlayPie.HasInstance)
        {
            var play = GamePlayPie.Instance;
            foreach (var pie in play.pieList) pie.UpdateValue();
            // The slot price is rewritten only when its colour changes; forget the colour to rewrite it now.
            foreach (var slot in play.topContainerList) slot.propBtnState = 0;
            play.UpdateTopPropContainerCost();
            foreach (var kind in Enum.GetValues<PropType>()) play.UpdatePropEffectValue(kind);
            play.UpdateMultiPropValue();
        }
        // The panels that rewrite their texts on a language change show amounts too.
        if (EventManager.HasInstance) EventManager.Instance.PushEvent(UConst.Event_LanguageChanage, null, null);
    }
}
