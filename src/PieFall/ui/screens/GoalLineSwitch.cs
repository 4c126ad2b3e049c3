/*
 * Flips the stored choice on a click and shows the marker that matches it; GoalLine reads the same
 * choice at its next refresh, so nothing has to be notified here.
 */
using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>The settings row that turns the next-goal line on and off, with its on/off markers.</summary>
public sealed class GoalLineSwitch : Behaviour
{
    public const string TextLabel = "set_goalLine";

    public Button? button;
    public GameObject? on;
    public GameObject? off;

    protected override void Start() => button?.OnClick.AddListener(Toggle);

    /// <summary>
    /// Reads the choice again whenever the row is enabled, so the markers don't keep an outdated
    /// state.
    /// </summary>
    protected override void OnEnable() => Mark();

    public void Toggle()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        PlayerChoices.GoalLineOn = !PlayerChoices.GoalLineOn;
        Mark();
    }

    private void Mark()
    {
        if (!GameContext.HasRuntime) return;
        bool state = PlayerChoices.GoalLineOn;
        on?.SetActive(state);
        off?.SetActive(!state);
    }
}
