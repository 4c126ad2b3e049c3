using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;
using PieFall.Engine.UI;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.UI.Screens;

namespace PieFall.Tests.Board;

/// <summary>Refusals are seen as well as heard: the shake and the red flash, and nothing else changes.</summary>
public class RefusalTests
{
    private static BoardScene Scene()
    {
        var scene = new BoardScene(saved: s => s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone));
        scene.StopSpawning();
        scene.Data.moneyCount = BoardScene.N("0");
        scene.Panel.UpdateCost(true);
        return scene;
    }

    private static string State(BoardScene s) =>
        $"{s.Data.moneyCount} {s.Data.newPropLevel} {s.Data.speedLevel} {s.Data.incomLevel} {s.Data.curLevel} {s.Play.bottomPropList.Count} {s.Play.topPropList.Count}";

    /// <summary>Steps through the effect and returns the widest distance the target moved from where it rests.</summary>
    private static float Swing(BoardScene scene, Func<Vector2> position, Vector2 rest)
    {
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            widest = Math.Max(widest, Vector2.Distance(position(), rest));
            scene.Host.Step();
        }
        return widest;
    }

    [Theory]
    [InlineData(MainPanelBtnType.NewProp)]
    [InlineData(MainPanelBtnType.Speed)]
    [InlineData(MainPanelBtnType.BaseInCome)]
    [InlineData(MainPanelBtnType.NextLevel)]
    public void AnUnaffordableUpgrade_ShakesAndFlashesItsPrice_AndChangesNothing(MainPanelBtnType type)
    {
        var scene = Scene();
        var p = scene.Panel;
        var button = new[] { p.newPropBtn!, p.speedBtn!, p.baseIncomeBtn!, p.nextLevelBtn! }.Single(b => b.btnType == type);
        var rect = (RectTransform)button.Transform;
        var rest = rect.AnchoredPosition;
        var flash = (Component)button.refusalFeedback!.flashTarget!;
        string before = State(scene), costText = button.costText!.Value;
        Assert.False(flash.GameObject.ActiveSelf);

        scene.Click(button);

        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
        Assert.True(button.refusalFeedback.IsPlaying);
        Assert.True(flash.GameObject.ActiveInHierarchy);
        Assert.True(((IColorTarget)flash).Color.A > 0);
        Assert.InRange(Swing(scene, () => rect.AnchoredPosition, rest), 5f, 20f);

        Assert.False(button.refusalFeedback.IsPlaying);
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.Equal(before, State(scene));
        Assert.Equal(costText, button.costText.Value);
    }

    [Fact]
    public void AFullTray_FlashesTheTrayAndShakesTheButton_WithoutThePriceFlash()
    {
        var scene = Scene();
        for (int i = 0; i < 17; i++) scene.Play.InitProp(1, 1, scene.Bottom(i));
        scene.Data.moneyCount = BoardScene.N("1K");
        var tray = scene.Pos.propBg!;
        var restColor = tray.Color;
        var button = scene.Panel.newPropBtn!;
        string before = State(scene);

        scene.Click(button);

        Assert.Contains(Localization.Instance.GetString(TextKeys.TipNoFreeSlot), scene.FlyTips());
        Assert.True(scene.Play.trayFeedback!.IsPlaying);
        Assert.NotEqual(restColor, tray.Color);
        Assert.Equal(1, button.refusalFeedback!.PlayCount);
        Assert.False(((Component)button.refusalFeedback.flashTarget!).GameObject.ActiveSelf);
        scene.Host.RunFor(1);

        Assert.Equal(restColor, tray.Color);
        Assert.Equal(before, State(scene));
    }

    [Fact]
    public void ALockedGoldSlot_TooDear_ShakesItsMarkerAndFlashesThePrice_AndStaysLocked()
    {
        var scene = Scene();
        var slot = scene.Top(3);
        var marker = slot.moneyUnLock!.Transform;
        var rest = marker.LocalPosition;
        string before = State(scene);

        scene.Tap(marker.Position);

        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
        Assert.True(slot.refusalFeedback!.IsPlaying);
        Assert.True(((Component)slot.refusalFeedback.flashTarget!).GameObject.ActiveInHierarchy);
        Assert.InRange(Swing(scene, () => marker.LocalPosition, rest), 0.04f, 0.12f);

        Assert.Equal(rest, marker.LocalPosition);
        Assert.False(((Component)slot.refusalFeedback.flashTarget).GameObject.ActiveSelf);
        Assert.Equal(PropContainerState.Lock, slot.containerData!.containState);
        Assert.Equal(before, State(scene));
    }

    [Theory]
    [InlineData(3)] // gold lock
    [InlineData(7)] // advert lock
    public void APlateDroppedOnALockedSlot_GoesBackAndTheLockShakes(int posid)
    {
        var scene = Scene();
        var slot = scene.Top(posid);
        var plate = scene.Put(scene.Bottom(0), 1, 1);
        var marker = slot.moneyUnLock!.ActiveSelf ? slot.moneyUnLock : slot.adUnLock!;
        var refusal = marker.GetComponent<RefusalFeedback>()!;
        var rest = marker.Transform.LocalPosition;

        scene.Host.Drag(scene.ToScreen(plate.Transform.Position), scene.ToScreen(slot.Transform.Position));
        scene.Host.Step();

        Assert.Equal(1, refusal.PlayCount);
        Assert.InRange(Swing(scene, () => marker.Transform.LocalPosition, rest), 0.04f, 0.12f);
        Assert.Same(plate, scene.Bottom(0).curProp);
        Assert.Equal(PropContainerState.Lock, slot.containerData!.containState);
        Assert.Equal(rest, marker.Transform.LocalPosition);
    }

    [Fact]
    public void QuickRepeatedRefusals_AlwaysComeBackToTheSameRest()
    {
        var scene = Scene();
        var button = scene.Panel.speedBtn!;
        var rect = (RectTransform)button.Transform;
        var rest = rect.AnchoredPosition;
        for (int i = 0; i < 4; i++)
        {
            scene.Click(button);
            scene.Host.Step(2);
        }
        scene.Host.RunFor(1);

        Assert.Equal(4, button.refusalFeedback!.PlayCount);
        Assert.Equal(rest, rect.AnchoredPosition);
    }
}
