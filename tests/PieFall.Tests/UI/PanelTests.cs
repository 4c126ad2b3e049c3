/*
 * Exercises the panels that UIManager works with: animated dialogs, the message box, the loading
 * cover and the toast. xUnit builds a new instance of the class for each test, so each starts with
 * a fresh UiScene. Animated behaviour is tested on a small Dialog built by BuildDialog, whose
 * state is sampled between frames with State. The message box, by contrast, is the scene's own and
 * is expected to be hidden as soon as a button click returns.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.UI;

public class PanelTests
{
    private readonly UiScene _ui = new();

    /// <summary>A dialog wired as the game's dialogs are: close button and backdrop both hide it.</summary>
    private sealed class Dialog : BasePanelV2
    {
        /// <summary>
        /// Counts requests to hide, not completed hides, so a click that gets through during the
        /// closing animation would still be noticed.
        /// </summary>
        public int HideCalls;

        public override void BtnEvent()
        {
            // Hide is virtual, so both listeners reach the override below and are counted.
            btnClose!.OnClick.AddListener(Hide);
            bgClose!.OnClick.AddListener(Hide);
        }

        public override void Hide()
        {
            HideCalls++;
            base.Hide();
        }
    }

    /// <summary>
    /// Builds a root with a Main child that holds the backdrop and, after it, the content, so the
    /// content lies above the backdrop. The Dialog component sits on the root, which stays active
    /// while Main is switched off. Its fields must be set before the Step at the end, because
    /// BtnEvent uses both buttons without a null check.
    /// </summary>
    private Dialog BuildDialog()
    {
        var rt = _ui.Runtime;
        var canvas = _ui.Manager.Transform;
        var panel = UiBuild.Fill(rt, "Dialog", canvas);
        var main = UiBuild.Fill(rt, "Main", panel);
        main.GameObject.SetActive(false);
        var backdrop = UiBuild.Fill(rt, "Backdrop", main);
        UiBuild.Image(backdrop, null, UiPalette.Backdrop);
        var content = UiBuild.Placed(rt, "Content", main, new Vector2(0.5f), new Vector2(600f, 600f));
        UiBuild.Image(content, null, Color.White);
        var close = UiBuild.Placed(rt, "Close", content, new Vector2(1f), new Vector2(80f));
        UiBuild.Image(close, null, Color.Red);
        var dialog = panel.GameObject.AddComponent<Dialog>();
        dialog.mainRoot = main;
        dialog.aniRoot = content;
        dialog.btnClose = close.GameObject.AddComponent<Button>();
        dialog.bgClose = backdrop.GameObject.AddComponent<Button>();
        _ui.Step(); // starts: buttons wired, content scaled to nothing
        return dialog;
    }

    /// <summary>
    /// The last value is the Enabled flag of the backdrop's button, not its visibility: it is off
    /// while the dialog hides and still off once it is hidden.
    /// </summary>
    private static (bool Active, float Scale, bool Backdrop) State(Dialog d) =>
        (d.mainRoot!.GameObject.ActiveSelf, d.aniRoot!.LocalScale.X, d.bgClose!.Enabled);

    [Fact]
    public void Dialog_GoesThroughShowingShownHidingHidden_WithOverAndUndershoot()
    {
        var dialog = BuildDialog();
        int hideCallbacks = 0;
        Assert.Equal((false, 0f, true), State(dialog));

        dialog.Show(() => hideCallbacks++);
        float peak = 0f;
        // The peak is sampled after each frame because the overshoot is over by the ninth, when
        // the scale must be exactly 1.
        for (int i = 0; i < 9; i++) { _ui.Step(); peak = MathF.Max(peak, dialog.aniRoot!.LocalScale.X); }
        Assert.True(peak > 1.01f, $"out-back overshoots ({peak})");
        Assert.Equal((true, 1f, true), State(dialog));

        dialog.Hide();
        // Two frames into the hide the dialog still counts as shown, but its backdrop no longer
        // takes clicks. Seven more frames finish the hide, and only then may the callback given to
        // Show have run.
        _ui.Step(2);
        var (active, scale, backdrop) = State(dialog);
        Assert.True(active && dialog.IsShow() && !backdrop);
        Assert.True(scale > 1f, $"in-back pulls out before shrinking ({scale})");
        _ui.Step(7);
        Assert.Equal((false, 0f, false), State(dialog));
        Assert.False(dialog.IsShow());
        Assert.Equal(1, hideCallbacks);
    }

    [Fact]
    public void ShowDuringTheHide_KeepsTheDialogUp_AndNeverRunsTheHideCallback()
    {
        var dialog = BuildDialog();
        int hideCallbacks = 0;
        dialog.Show(() => hideCallbacks++);
        _ui.Wait(0.4);
        dialog.Hide();
        // Seven frames stop short of the nine a full hide takes in the test above, so the dialog
        // is caught partly shrunk.
        for (int i = 0; i < 7; i++) { _ui.Step(); Assert.True(dialog.IsShow()); }
        float shrunk = dialog.aniRoot!.LocalScale.X;
        Assert.InRange(shrunk, 0.05f, 0.99f);

        dialog.Show();
        // Twenty frames outlast what was left of the hide, so a completion step that had not been
        // cancelled would switch the dialog off here or run the callback.
        for (int i = 0; i < 20; i++) { _ui.Step(); Assert.True(dialog.IsShow()); }
        Assert.Equal((true, 1f, true), State(dialog));
        Assert.Equal(0, hideCallbacks);
    }

    [Fact]
    public void HideDuringTheShow_ShrinksFromWhereTheShowHadGot()
    {
        var dialog = BuildDialog();
        dialog.Show();
        _ui.Step(3);
        float reached = dialog.aniRoot!.LocalScale.X;
        dialog.Hide();
        _ui.Step();
        // The band leaves room for one frame of easing around the scale the show had reached; a
        // jump back to zero would fall outside it.
        Assert.InRange(dialog.aniRoot.LocalScale.X, reached * 0.8f, reached * 1.2f);
        _ui.Wait(0.35);
        Assert.False(dialog.IsShow());
    }

    [Fact]
    public void Backdrop_ClosesTheShownDialog_ButDoesNothingWhileItHides()
    {
        var dialog = BuildDialog();
        dialog.Show();
        _ui.Wait(0.4);
        // Lies to the left of the centred, 600-wide content, so the click lands on the backdrop.
        var besideTheContent = new Vector2(100f, 300f);
        _ui.ClickAt(besideTheContent);
        Assert.Equal(1, dialog.HideCalls);
        // The hide started by the first click is still running, and the disabled backdrop button
        // must swallow this one without another call to Hide.
        _ui.ClickAt(besideTheContent);
        Assert.Equal(1, dialog.HideCalls);
        _ui.Wait(0.4);
        Assert.False(dialog.IsShow());
    }

    [Fact]
    public void MessageBox_Labels_KeepTheOldTextWhenNoneIsGiven_AndTheCancelButtonFollowsTheKind()
    {
        // The box is reused between calls, so labels carry over: "Yes" survives both an empty
        // string and null. "No" survives two one-button boxes, which only deactivate the cancel
        // button, and is back when a two-button box gives an empty label.
        var box = _ui.Box;
        UIManager.Instance.ShowTwoBtnBox("Quit?", "Yes", "No", null, null);
        Assert.Equal(("Yes", "No", true), (box.okText!.Value, box.cancelText!.Value, box.cancelButton!.GameObject.ActiveSelf));
        UIManager.Instance.ShowOneBtnBox("No network", "", null);
        Assert.Equal(("Yes", false), (box.okText.Value, box.cancelButton.GameObject.ActiveSelf));
        Assert.Equal("No network", box.contentText!.Value);
        UIManager.Instance.ShowOneBtnBox("Retry later", null, null);
        Assert.Equal("Yes", box.okText.Value);
        UIManager.Instance.ShowTwoBtnBox("Again?", null, "", null, null);
        Assert.Equal(("Yes", "No", true), (box.okText.Value, box.cancelText.Value, box.cancelButton.GameObject.ActiveSelf));
        Assert.True(box.IsShow());
    }

    [Theory]
    [InlineData("ok", "ok")]
    [InlineData("cancel", "cancel")]
    [InlineData("close", "")]
    public void MessageBox_Buttons_RunTheirCallbackThenHide_AndCloseRunsNone(string pressed, string expected)
    {
        // An empty expected value stands for no callback at all. The close button hides the box
        // like the others but reports neither answer.
        var calls = new List<string>();
        _ui.Step();
        UIManager.Instance.ShowTwoBtnBox("Sure?", "OK", "Cancel", () => calls.Add("ok"), () => calls.Add("cancel"));
        _ui.Step();
        var box = _ui.Box;
        _ui.Click(pressed switch { "ok" => box.okButton!, "cancel" => box.cancelButton!, _ => box.closeBtn! });
        Assert.Equal(expected == "" ? [] : new[] { expected }, calls);
        Assert.False(box.IsShow());
    }

    [Fact]
    public void MessageBox_ACallbackThatOpensTheBoxAgain_IsUndoneByTheHideAfterIt()
    {
        var box = _ui.Box;
        // The click runs the callback first and hides afterwards. The inner call therefore
        // replaces the text with "Second", and the hide that follows still takes the box down. A
        // callback cannot open a follow-up box directly.
        UIManager.Instance.ShowOneBtnBox("First", "OK", () => UIManager.Instance.ShowOneBtnBox("Second", "OK", null));
        _ui.Step();
        _ui.Click(box.okButton!);
        Assert.Equal("Second", box.contentText!.Value);
        Assert.False(box.IsShow());
    }

    [Fact]
    public void MessageBox_Backdrop_BlocksButtonsBeneathIt()
    {
        var rt = _ui.Runtime;
        var under = UiBuild.Placed(rt, "Under", _ui.Manager.Transform, new Vector2(0.5f, 0f), new Vector2(300f), new Vector2(0f, 100f));
        UiBuild.Image(under, null, Color.Blue);
        // As first sibling the button lies beneath the message box. The click before the box opens
        // proves that it can be reached, so the unchanged count afterwards is due to the box.
        under.SetAsFirstSibling();
        int pressed = 0;
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => pressed++);
        _ui.Step();
        _ui.Click(under);
        Assert.Equal(1, pressed);
        UIManager.Instance.ShowOneBtnBox("Busy", "OK", null);
        _ui.Step();
        _ui.Click(under);
        Assert.Equal(1, pressed);
    }

    [Theory]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1920, 1080, 1920, 1080)]
    public void UIManager_SetsTheReferenceResolutionByOrientation(int w, int h, float refW, float refH)
    {
        var ui = new UiScene(new VirtualScreen(w, h));
        Assert.Equal(new Vector2(refW, refH), ui.Manager.canvasScaler!.ReferenceResolution);
    }

    [Fact]
    public void LoadingPanel_ShowsItsTipOnTop_UntilHidden()
    {
        var loading = _ui.Manager.loadingPanel!;
        loading.Show("Loading…");
        Assert.True(loading.IsShow());
        Assert.Equal("Loading…", loading.loadingTip!.Value);
        // The last sibling is drawn over the others, so this index means the cover is on top.
        Assert.Equal(loading.Transform.Parent!.ChildCount - 1, loading.Transform.GetSiblingIndex());
        loading.Hide();
        Assert.False(loading.IsShow());
    }

    [Fact]
    public void TopDialog_IsTheBoxShown_NeverTheLoadingCover_EvenWhenItLiesAbove()
    {
        var manager = _ui.Manager;
        manager.loadingPanel!.Show("Loading…");
        Assert.Null(manager.TopDialog());
        manager.ShowOneBtnBox("box", null, null);
        Assert.Same(manager.messageBoxUI, manager.TopDialog());
        // Showing the cover again moves it above the box, yet TopDialog must still return the box,
        // so it cannot simply take the topmost active panel.
        manager.loadingPanel.Show("Loading…");
        Assert.Same(manager.messageBoxUI, manager.TopDialog());
    }

    [Fact]
    public void Toast_ShowsTheMessageAtTheFootOfTheWindowForAboutTwoSeconds()
    {
        KvToast.Toast.ShowToast("实名认证失败", false);
        var view = KvToast.Toast.getActivity()!;
        Assert.True(view.IsShowing);
        Assert.Equal("实名认证失败", view.Message);
        Assert.True(((RectTransform)view.Transform).ScreenRect.Center.Y > 1600f);
        // The two waits bracket the end of the toast between 1.7 and 2.1 seconds after it was
        // shown.
        _ui.Wait(1.7);
        Assert.True(view.IsShowing);
        _ui.Wait(0.4);
        Assert.False(view.IsShowing);
    }
}
