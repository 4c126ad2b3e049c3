/*
 * Sends presses, moves and releases through a UI stage and checks which clicks and trigger events
 * come out, and in what order. Handlers add a word to the shared _journal, and the tests compare
 * the whole journal, so a missing, extra or misplaced event fails them. MakeButton attaches the
 * click listener, and OnButton and OffButton are points inside and well outside that button. The
 * last test counts in a component instead, because it must tell a copy's listener from the
 * template's.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Engine.Tests.UI;

public class PointerEventTests
{
    private readonly UiStage _stage = new();
    private readonly List<string> _journal = new();
    /// <summary>
    /// The button spans X 100 to 300 and Y 100 to 200, so this point also leaves room for a small
    /// move that stays on it.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(600f, 600f);

    private Button MakeButton()
    {
        var button = _stage.ButtonBox("button", 100f, 100f, 200f, 100f);
        button.OnClick.AddListener(() => _journal.Add("click"));
        return button;
    }

    /// <summary>
    /// Each setup runs after the button is made and before the click, so the cover added in one
    /// case is a later sibling and lies on top of the button.
    /// </summary>
    public static TheoryData<string, Action<Button, UiStage>, string[]> ClickCases => new()
    {
        { "down and up on the button", (_, _) => { }, new[] { "click" } },
        { "not interactable", (b, _) => b.Interactable = false, Array.Empty<string>() },
        { "a group above forbids it", (b, s) => s.Root.GameObject.AddComponent<CanvasGroup>().Interactable = false, Array.Empty<string>() },
        { "covered by a later sibling", (_, s) => s.ImageBox("cover", 0f, 0f, 500f, 500f), Array.Empty<string>() },
        { "component disabled", (b, _) => b.Enabled = false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void Click_OnlyReachesAnInteractableUncoveredButton(string what, Action<Button, UiStage> setup, string[] expected)
    {
        var button = MakeButton();
        setup(button, _stage);

        _stage.Click(OnButton);

        Assert.True(expected.SequenceEqual(_journal), what);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeTheRelease_DoesNotClick()
    {
        MakeButton();
        _stage.Down(OnButton);
        _stage.Move(OffButton);
        _stage.Up(OffButton);
        Assert.Empty(_journal);

        // Coming back before the release clicks after all.
        _stage.Down(OnButton);
        _stage.Move(OffButton);
        // Comes back 5 pixels away from the press point, so press and release need to share the
        // button, not the exact spot.
        _stage.Move(OnButton + new Vector2(5f, 0f));
        _stage.Up(OnButton + new Vector2(5f, 0f));
        Assert.Equal(new[] { "click" }, _journal);
    }

    [Fact]
    public void APressStartedElsewhere_DoesNotClickOnRelease()
    {
        MakeButton();
        // Gives the press a graphic to land on, since the panel spans 500 to 700 and OffButton
        // lies within it. Releasing over the button must not be enough for a click.
        _stage.ImageBox("panel", 500f, 500f, 200f, 200f);
        _stage.Down(OffButton);
        _stage.Move(OnButton);
        _stage.Up(OnButton);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Relay_ReportsEnterDownUpClickExit_InThatOrder()
    {
        var panel = _stage.ImageBox("panel", 100f, 100f, 300f, 300f);
        var trigger = panel.GameObject.AddComponent<EventTrigger>();
        trigger.PointerEnter += _ => _journal.Add("enter");
        trigger.PointerExit += _ => _journal.Add("exit");
        trigger.PointerDown += e => _journal.Add($"down {e.Position.X}");
        trigger.PointerUp += _ => _journal.Add("up");
        trigger.PointerClick += _ => _journal.Add("click");
        trigger.Selected += _ => _journal.Add("select");
        trigger.Deselected += _ => _journal.Add("deselect");
        trigger.UpdateSelected += _ => _journal.Add("update selected");

        _stage.Move(new Vector2(200f, 200f));          // hover
        _stage.Move(new Vector2(210f, 200f));          // still inside: nothing new
        _stage.Down(new Vector2(220f, 200f));
        _stage.Up(new Vector2(220f, 200f));
        _stage.Move(new Vector2(800f, 800f));          // hover off
        _stage.Down(new Vector2(800f, 800f));          // a press on nothing selects nothing

        // The press, the release and the move away each end with one report to the selected
        // element, hence three of them. The press on empty space deselects it first, so no fourth
        // report follows.
        Assert.Equal(new[]
        {
            "enter",
            "select", "down 220", "update selected",   // the press selects it; each frame then reports
            "up", "click", "update selected",
            "exit", "update selected",
            "deselect",
        }, _journal);
    }

    [Fact]
    public void EnterAndExit_FollowThePointerAcrossNestedElements()
    {
        var outer = _stage.ImageBox("outer", 0f, 0f, 400f, 400f).GameObject.AddComponent<EventTrigger>();
        // A child of outer that covers 100 to 200 within it, so the pointer can be over both at
        // once.
        var inner = _stage.ImageBox("inner", 100f, 100f, 100f, 100f, outer.Transform).GameObject.AddComponent<EventTrigger>();
        outer.PointerEnter += _ => _journal.Add("outer enter");
        outer.PointerExit += _ => _journal.Add("outer exit");
        inner.PointerEnter += _ => _journal.Add("inner enter");
        inner.PointerExit += _ => _journal.Add("inner exit");

        _stage.Move(new Vector2(50f, 50f));
        _stage.Move(new Vector2(150f, 150f));
        _stage.Move(new Vector2(50f, 50f));
        _stage.Move(new Vector2(900f, 900f));

        // Going onto the child does not leave the parent, so there is no outer exit on the way in
        // and no second outer enter on the way back.
        Assert.Equal(new[] { "outer enter", "inner enter", "inner exit", "outer exit" }, _journal);
    }

    [Fact]
    public void AThrowingHandler_IsLogged_AndTheClickStillReachesTheOthers()
    {
        var button = MakeButton();
        var trigger = button.GameObject.AddComponent<EventTrigger>();
        // Sits on the button's own object, so the exception comes during the press of the very
        // click that must still be counted.
        trigger.PointerDown += _ => throw new InvalidOperationException("boom");

        _stage.Click(OnButton);

        Assert.Equal(new[] { "click" }, _journal);
    }

    [Fact]
    public void CopiedButton_CallsItsOwnCopyOfAListenerOnTheTemplate()
    {
        var template = MakeButton();
        var counter = template.GameObject.AddComponent<ClickCounter>();
        // The listener is bound to a component on the template itself. Copying has to bind the
        // copy's listener to the copy's own counter, or clicks on the copy would be counted on the
        // template.
        template.OnClick.AddListener(counter.Count);
        // Hidden so that only the copy, which lies in the same place, can take the click. The copy
        // is made from an inactive object and is switched on before it is clicked.
        template.GameObject.SetActive(false);

        var copy = _stage.Runtime.Instantiate(template, _stage.Root);
        copy.GameObject.SetActive(true);
        _stage.Click(OnButton);

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    /// <summary>
    /// Keeps the count in the component, so template and copy each have their own and the test can
    /// see which one was called.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
