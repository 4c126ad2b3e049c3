using Microsoft.Xna.Framework.Input;
using PieFall.Tests.Board;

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
        PlayerChoices.LevelNoteOff = true; // a player who asked for the note no more
        Press(scene, Keys.D4);
        Assert.Equal(2, scene.Data.curLevel);
    }

    [Fact]
    public void M_SwitchesTheMusic_AndTheOpenSettingsShowIt()
    {
        var scene = OptionsScene.Start();
        bool start = SoundManager.Instance.MusicOpen;
        var settings = OptionsScene.OpenSettings(scene);
        Press(scene, Keys.M);
        Assert.Equal(!start, SoundManager.Instance.MusicOpen);
        Assert.Equal(!start, settings.musicOn!.ActiveSelf);
        Press(scene, Keys.M);
        Assert.Equal(start, SoundManager.Instance.MusicOpen);
    }

    [Fact]
    public void NoShortcutActs_WhileATextFieldHasTheTyping()
    {
        var scene = OptionsScene.Start();
        OptionsScene.OpenSettings(scene);
        scene.Click(((PieSetPanel)GameManagerPie.Instance.pieSetPanel!).giftCodeBtn!);
        scene.Host.RunFor(0.5);
        var gift = (GiftCodeUI)UIManager.Instance.giftCodeUI!;
        scene.Click(gift.inputField!);
        bool music = SoundManager.Instance.MusicOpen;

        scene.Host.Type("m");
        Press(scene, Keys.M);
        Press(scene, Keys.Escape);

        Assert.Equal(music, SoundManager.Instance.MusicOpen);
        Assert.True(gift.IsShow());
    }
}
