/*
 * Plays the first-run guide through clicks, drags and frame steps on a whole board scene, and
 * checks what it points at, what it says and what it saves. Progress is a set of step flags kept
 * in the scene's store under one key, and a value of AllDone ends the guide. The tests cover the
 * full buy, place and merge path, the choice of step at start, skipping, hiding under a dialog and
 * input passing through the bubble. Most stop the spawning first, and step the host after an
 * action so that the guide can react before it is checked.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>The first-run guide on the real main scene, driven only by pointer events.</summary>
public class FirstRunGuideTests
{
    private static FirstRunGuide Guide(BoardScene scene) => scene.Runtime.FindObjectOfType<FirstRunGuide>()!;

    private static Vector2 Centre(UIRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// The tolerance is a distance and counts as near when met exactly. It allows for an animated
    /// hand that need not land on the exact coordinates.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void ADialogOpenedOverTheBoard_HidesTheGuide_UntilItCloses()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var guide = Guide(scene);
        Assert.True(guide.root!.ActiveSelf);

        scene.Click(scene.Panel.skillBtn!);
        scene.Host.RunFor(0.5);
        Assert.False(guide.root.ActiveSelf);
        // Hidden is not ended: the root goes inactive while the guide keeps running, which is what
        // lets it return after the dialog closes.
        Assert.True(guide.IsRunning);

        UIManager.Instance.TopDialog()!.GetComponent<BasePanelV2>()!.btnClose!.Press();
        scene.Host.RunFor(1);
        Assert.Null(UIManager.Instance.TopDialog());
        Assert.True(guide.root.ActiveSelf);
    }

    [Fact]
    public void OnAFreshSave_TheStepsFollowTheRealActions_AndTheGuideEndsForGoodAfterTheMerge()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var guide = Guide(scene);
        var newPlate = scene.Panel.newPropBtn!;

        // Step 1: the hand taps the new-plate button.
        Assert.True(guide.IsRunning);
        Assert.True(guide.root!.ActiveSelf);
        Assert.Equal(FirstRunGuide.TextBuy, guide.TextKey);
        Assert.Equal("Tap New Plate to buy a plate", guide.bubbleText!.Value);
        Assert.Equal(GuideGesture.Tap, guide.Gesture);
        Assert.True(((RectTransform)newPlate.Transform).ContainsScreenPoint(guide.GestureTo));
        scene.Host.RunFor(0.5); // the hand presses down onto its target
        AssertNear(guide.GestureTo, guide.hand!.Tip);
        // It is drawn over the button it points at, not hidden behind the bottom bar.
        var shown = scene.Host.Shown.Commands.ToArray();
        var buttonTexture = newPlate.GetComponent<Image>()!.Sprite!.Texture;
        // Later commands draw on top, so the hand's first command must come after the button's
        // last. A hand that was never drawn gives -1 and fails, even if the button is missing too.
        Assert.True(Array.FindIndex(shown, c => c.Texture == guide.hand.handImage!.Sprite!.Texture)
            > Array.FindLastIndex(shown, c => c.Texture == buttonTexture));

        scene.Click(newPlate);
        scene.Host.Step();

        // Step 2: the hand drags the new plate onto an open top slot.
        var bought = scene.Bottom(0).curProp!;
        Assert.Equal(FirstRunGuide.StepBought, guide.progress);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(FirstRunGuide.StepBought, scene.Store.GetInt(FirstRunGuide.Key_Guide, -1));
        Assert.Equal(FirstRunGuide.TextPlace, guide.TextKey);
        Assert.Equal(GuideGesture.Drag, guide.Gesture);
        AssertNear(scene.ToScreen(bought.Transform.Position), guide.GestureFrom);
        // The gesture must end exactly on a slot's screen position; First throws if no top slot
        // matches.
        var open = scene.Play.topContainerList.First(s => scene.ToScreen(s.Transform.Position) == guide.GestureTo);
        Assert.Equal(PropContainerState.Open, open.containerData!.containState);
        Assert.True(open.IsIdle());

        // Moving the plate within the tray is not what the step asks for.
        scene.Drag(bought.Transform.Position, scene.Bottom(1).Transform.Position);
        Assert.Equal(FirstRunGuide.StepBought, guide.progress);
        // The start is read from the plate again, because the drag before this one may have moved
        // it within the tray.
        scene.Drag(bought.Transform.Position, open.Transform.Position);
        scene.Host.Step();

        // Step 3 waits for two equal plates, pointing at the button meanwhile.
        Assert.Same(bought, open.curProp);
        Assert.Equal(FirstRunGuide.StepBought | FirstRunGuide.StepPlaced, guide.progress);
        Assert.Equal(FirstRunGuide.TextMore, guide.TextKey);
        Assert.Equal(GuideGesture.Tap, guide.Gesture);
        scene.Data.moneyCount = BoardScene.N("1K");
        // Buys until the guide sees a pair it can ask for. The limit of six turns a guide that
        // never gets there into a failed assertion below instead of an endless loop.
        for (int i = 0; i < 6 && guide.TextKey != FirstRunGuide.TextMerge; i++)
        {
            scene.Click(newPlate);
            scene.Host.Step();
        }
        Assert.Equal(FirstRunGuide.TextMerge, guide.TextKey);
        Assert.Equal(GuideGesture.Drag, guide.Gesture);
        var plates = scene.Play.topPropList.Concat(scene.Play.bottomPropList).ToList();
        // Single also proves that exactly one plate lies at each end of the gesture; none, or two
        // at the same place, would throw.
        var from = plates.Single(p => scene.ToScreen(p.Transform.Position) == guide.GestureFrom);
        var to = plates.Single(p => scene.ToScreen(p.Transform.Position) == guide.GestureTo);
        Assert.True(from.CanMerge(to));
        Assert.NotSame(from, to);

        scene.Drag(from.Transform.Position, to.Transform.Position);
        scene.Host.Step();

        // The plate that was dropped on survives the merge, so the level is read from the target
        // and not from the dragged one.
        Assert.Equal(2, to.propLevel);
        Assert.Equal(FirstRunGuide.AllDone, guide.progress);
        Assert.False(guide.IsRunning);
        Assert.False(guide.root.ActiveSelf);
        Assert.Equal(FirstRunGuide.AllDone, scene.Store.GetInt(FirstRunGuide.Key_Guide, -1));
        Assert.Contains("Well done! The more you merge, the more each pie is worth", scene.FlyTips());

        // A restart with that save shows no guide, even with an empty board.
        var again = new BoardScene(saved: s => s.SetInt(FirstRunGuide.Key_Guide, scene.Store.GetInt(FirstRunGuide.Key_Guide, -1)));
        again.Host.Step();
        Assert.False(Guide(again).IsRunning);
        Assert.False(Guide(again).root!.ActiveSelf);
    }

    /// <summary>
    /// A stored value of -1 stands for a save without the key. The flags alone don't decide:
    /// StepBought with no plate on the board goes back to the buying text, and a missing key at
    /// level 3 counts as done.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, true, FirstRunGuide.TextBuy)]
    [InlineData(-1, 3, false, null)] // a player from before the guide is not taught again
    [InlineData(FirstRunGuide.StepBought, 1, true, FirstRunGuide.TextBuy)] // the bought plate was trashed: buy again
    [InlineData(FirstRunGuide.StepBought | FirstRunGuide.StepPlaced, 1, true, FirstRunGuide.TextMore)]
    [InlineData(FirstRunGuide.AllDone, 1, false, null)]
    [InlineData(12, 1, false, null)] // a value the guide never writes
    public void AtStart_TheStoredStepsDecideWhereTheGuidePicksUp(int stored, int level, bool running, string? text)
    {
        var scene = new BoardScene(saved: s =>
        {
            // Leaves the key out for a negative value, so that the guide meets a missing key and
            // not a stored -1.
            if (stored >= 0) s.SetInt(FirstRunGuide.Key_Guide, stored);
            s.SetInt(UConst.Key_Level, level);
        });
        scene.Host.Step();
        var guide = Guide(scene);

        Assert.Equal(running, guide.IsRunning);
        Assert.Equal(running, guide.root!.ActiveSelf);
        if (running) Assert.Equal(text, guide.TextKey);
        // The guide writes its key at start. With no key at level 1, Max(-1, 0) expects 0, while a
        // guide that doesn't run must leave AllDone, so the stored 12 is replaced as well.
        Assert.Equal(running ? Math.Max(stored, 0) : FirstRunGuide.AllDone, scene.Store.GetInt(FirstRunGuide.Key_Guide, -1));
    }

    [Fact]
    public void Skip_EndsTheGuideForGood_WithoutBuyingAnything_InTheLanguageChosen()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var guide = Guide(scene);
        Assert.Equal("Skip", guide.skipText!.Value);

        // A language picked in the settings shows at once in the bubble and on the button.
        Localization.Instance.SetLanguage(SystemLanguage.Chinese);
        // Pushed after the language is set, so that a listener fetching its text now gets the new
        // language.
        PieFall.KvEvent.EventManager.Instance.PushEvent(UConst.Event_LanguageChanage, null, null);
        scene.Host.Step();
        Assert.Equal("跳过", guide.skipText.Value);
        Assert.Equal("点击“新盘子”买一个盘子", guide.bubbleText!.Value);

        scene.Click(guide.skipBtn!);

        Assert.False(guide.IsRunning);
        Assert.False(guide.root!.ActiveSelf);
        Assert.Equal(FirstRunGuide.AllDone, scene.Store.GetInt(FirstRunGuide.Key_Guide, -1));
        Assert.Empty(scene.Play.bottomPropList);
        // The starting gold of 5 is untouched, so skipping neither bought a plate nor paid a
        // reward.
        Assert.Equal(BoardScene.N("5"), scene.Data.moneyCount);
        Assert.Empty(scene.FlyTips()); // no praise for skipping
    }

    [Fact]
    public void WhileTheGuideShows_ThePointerStillReachesTheBoardUnderIt()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var guide = Guide(scene);
        var bubble = (RectTransform)guide.bubbleText!.Transform.Parent!;
        var textCentre = Centre(((RectTransform)guide.bubbleText.Transform).ScreenRect);
        // Proves that the chosen point lies inside the bubble; otherwise the drag below could
        // succeed without testing anything.
        Assert.True(bubble.ContainsScreenPoint(textCentre));

        // A plate put right under the bubble's text can still be picked up there and dropped in the tray.
        var plate = scene.Put(scene.Top(1), 1, 1);
        // Turns the screen point into a world position, which puts the plate under the text
        // whatever the camera's scale.
        plate.Transform.Position = scene.Camera.ScreenToWorldPoint(textCentre);
        scene.Host.Step();
        scene.Drag(plate.Transform.Position, scene.Bottom(5).Transform.Position);

        Assert.Same(plate, scene.Bottom(5).curProp);
    }
}
