/*
 * Sends key presses to a running main scene and checks what opened, was bought or was switched.
 * Each test starts its own scene, and half a second of game time follows each key sent through
 * Press, so dialogs can finish moving before the next check. Together the tests fix who gets a
 * key: the topmost dialog takes Esc, an open dialog holds back the plate keys, and the music key
 * works over dialogs unless a text field has the focus.
 */
using Microsoft.Xna.Framework.Input;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Tests.Options;

/// <summary>The keyboard shortcuts on the real main scene, with injected key presses.</summary>
public class ShortcutSceneTests
{
    private static void Press(BoardScene scene, Keys key)
    {
        scene.Host.Press(key);
        scene.Host.RunFor(0.5); // pop-ins and pop-outs
    }

    [Fact]
    public void Escape_OpensTheSettings_ClosesTheTopDialogFirst_ThenTheSettings()
    {
        var scene = OptionsScene.Start();
        var settings = GameManagerPie.Instance.pieSetPanel!;
        Press(scene, Keys.Escape);
        Assert.True(settings.IsShow());

        scene.Click(OptionsScene.Options().keysBtn!);
        scene.Host.RunFor(0.5);
        var keys = OptionsScene.Options().keysPanel!;
        Assert.True(keys.IsShow());
        // A row's Value is the key's name and its Label the translated action; comparing them as a
        // pair makes sure Esc stands beside its own text.
        Assert.Contains(("Esc", Localization.Instance.GetString("keys_esc")), keys.Shown().Select(r => (r.Value, r.Label)));

        Press(scene, Keys.Escape);
        Assert.False(keys.IsShow());
        Assert.True(settings.IsShow());
        Press(scene, Keys.Escape);
        Assert.False(settings.IsShow());
    }

    [Theory]
    [InlineData(Keys.N)]
    [InlineData(Keys.D1)]
    public void NewPlateKey_BuysAPlate_OnlyWhileNoDialogCoversTheBoard(Keys key)
    {
        var scene = OptionsScene.Start();
        // 1a is 10^15 gold, so want of gold is not what stops the second press below; the open
        // dialog is.
        scene.Data.AddMoney(BoardScene.N("1a"), false);
        int before = scene.Play.bottomPropList.Count;
        Press(scene, key);
        Assert.Equal(before + 1, scene.Play.bottomPropList.Count);

        OptionsScene.OpenSettings(scene);
        Press(scene, key);
        Assert.Equal(before + 1, scene.Play.bottomPropList.Count);
    }

    [Fact]
    public void UpgradeKeys_PressTheirButtons()
    {
        var scene = OptionsScene.Start();
        scene.Data.AddMoney(BoardScene.N("1a"), false);
        Press(scene, Keys.D2);
        Press(scene, Keys.D3);
        Assert.Equal((2, 2), (scene.Data.incomLevel, scene.Data.speedLevel));
        // Must be set before the level key: with the note off, the press changes the level
        // directly and leaves no dialog to answer.
        PlayerChoices.LevelNoteOff = true; // a player who asked for the note no more
        Press(scene, Keys.D4);
        Assert.Equal(2, scene.Data.curLevel);
    }

    [Fact]
    public void M_SwitchesTheMusic_AndTheOpenSettingsShowIt()
    {
        var scene = OptionsScene.Start();
        // The starting state is read, not assumed, because the sound manager outlives a scene and
        // may carry a switch over from an earlier test.
        bool start = SoundManager.Instance.MusicOpen;
        var settings = OptionsScene.OpenSettings(scene);
        Press(scene, Keys.M);
        Assert.Equal(!start, SoundManager.Instance.MusicOpen);
        Assert.Equal(!start, settings.musicOn!.ActiveSelf);
        Press(scene, Keys.M);
        Assert.Equal(start, SoundManager.Instance.MusicOpen);
    }

    /// <summary>The gift-code panel, with its input focused or not: only Esc acts, and closes it as its back button does.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheCloseKeyActs_OnTheGiftCodePanel_AndClosesIt(bool typing)
    {
        var scene = OptionsScene.Start();
        var settings = OptionsScene.OpenSettings(scene);
        scene.Click(((PieSetPanel)settings).giftCodeBtn!);
        scene.Host.RunFor(0.5);
        var gift = (GiftCodeUI)UIManager.Instance.giftCodeUI!;
        // A click on the field gives it the focus, which turns the following letter into text.
        if (typing) scene.Click(gift.inputField!);
        bool music = SoundManager.Instance.MusicOpen;

        if (typing) scene.Host.Type("m");
        else Press(scene, Keys.M);
        // One check serves both cases. With typing true the music must be as before; with typing
        // false the comparison must be false, which means that M did switch the music while the
        // panel was open.
        Assert.Equal(typing, music == SoundManager.Instance.MusicOpen);
        Assert.True(gift.IsShow());

        // Esc closes only the panel on top, whether or not its field has the focus; the settings
        // beneath stay open.
        Press(scene, Keys.Escape);
        Assert.False(gift.IsShow());
        Assert.True(settings.IsShow());
    }
}
