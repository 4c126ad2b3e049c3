/*
 * Drives sliders, input fields and clickable text through injected pointer, key and text input,
 * and checks what they report. Each test builds its widget on a UiStage; the slider and field
 * listeners write to a shared journal, so one comparison covers which events came, in what order
 * and how often. xUnit creates the class anew for each test, so the stage and the journal start
 * fresh. Pointer positions are screen coordinates chosen against the rectangles given in the Make
 * helpers.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Tests.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Engine.Tests.UI;

[Collection("Fonts")]
public class WidgetTests(FontsFixture fixture)
{
    private readonly UiStage _stage = new(fixture.Fonts);
    private readonly List<string> _journal = new();

    #region Slider
    /// <summary>
    /// The slider spans x 100 to 500, so a pointer at x stands for the fraction (x - 100) / 400 of
    /// its range. The listener goes on last, so nothing from the set-up reaches the journal.
    /// </summary>
    private Slider MakeSlider()
    {
        var rt = _stage.Box("slider", 100f, 500f, 400f, 40f);
        rt.GameObject.AddComponent<Image>();
        var fill = (RectTransform)_stage.Runtime.CreateUIObject("fill", rt).Transform;
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.OnValueChanged.AddListener(v => _journal.Add($"{v:0.###}"));
        return slider;
    }

    [Fact]
    public void SliderValue_SetFromCode_RaisesTheChange_OnlyWhenItChanges()
    {
        var slider = MakeSlider();

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;                  // clamped to the maximum
        // The silent change to 0.2 must leave no journal entry, yet it does move the value, so the
        // 0.25 that follows is a real change.
        slider.SetValueWithoutNotify(0.2f);
        slider.NormalizedValue = 0.25f;

        Assert.Equal(new[] { "0.5", "1", "0.25" }, _journal);
        // The fill shows the value through its right anchor: at a quarter of the range it ends at
        // a quarter of the slider's width.
        Assert.Equal(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void SliderPressAndDrag_SetTheValueFromThePointer()
    {
        var slider = MakeSlider();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;

        _stage.Down(new Vector2(200f, 520f));   // a quarter of the way
        _stage.Move(new Vector2(400f, 530f));   // three quarters
        _stage.Move(new Vector2(900f, 530f));   // past the end
        _stage.Up(new Vector2(900f, 530f));

        Assert.Equal(new[] { "25", "75", "100" }, _journal);
        // At x 120 the fraction is 20 / 400, so an enabled slider would drop to 5; staying at 100
        // shows that the press was ignored.
        slider.Interactable = false;
        _stage.Click(new Vector2(120f, 520f));
        Assert.Equal(100f, slider.Value);
    }
    #endregion

    #region Input field
    /// <summary>
    /// The text and the prompt are children of the field but are given in screen coordinates, which
    /// Box converts. The field covers x 100 to 700 and y 300 to 380, so (300, 340) focuses it and
    /// (900, 1500) lies outside.
    /// </summary>
    private InputField MakeField()
    {
        var rt = _stage.Box("field", 100f, 300f, 600f, 80f);
        rt.GameObject.AddComponent<Image>();
        var text = _stage.Box("text", 110f, 300f, 580f, 80f, rt).GameObject.AddComponent<Text>();
        var prompt = _stage.Box("prompt", 110f, 300f, 580f, 80f, rt).GameObject.AddComponent<Text>();
        prompt.Value = "Please Enter The Code";
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = prompt;
        field.OnValueChanged.AddListener(v => _journal.Add("changed " + v));
        field.OnEndEdit.AddListener(v => _journal.Add("end " + v));
        return field;
    }

    /// <summary>
    /// Queues the whole string before a single frame, so the field has to handle several characters
    /// in one step and in order.
    /// </summary>
    private void Type(string s)
    {
        foreach (char c in s) _stage.Runtime.Input.InjectText(c);
        _stage.Step();
    }

    /// <summary>
    /// Held keys go down before the main key, so the field sees the combination in one frame. The
    /// second frame lets the release register, and the next press of the same key then counts as a
    /// new one.
    /// </summary>
    private void Press(Keys key, params Keys[] held)
    {
        foreach (var h in held) _stage.Runtime.Input.InjectKey(h, true);
        _stage.Runtime.Input.InjectKey(key, true);
        _stage.Step();
        _stage.Runtime.Input.InjectKey(key, false);
        foreach (var h in held) _stage.Runtime.Input.InjectKey(h, false);
        _stage.Step();
    }

    [Fact]
    public void InputField_TakesTypingAndBackspace_OnlyWhileFocused()
    {
        var field = MakeField();
        Type("zz");                              // not focused yet
        Assert.Equal("", field.Value);
        Assert.True(field.Placeholder!.GameObject.ActiveSelf);

        _stage.Click(new Vector2(300f, 340f));
        Assert.True(field.IsFocused);
        Type("AB1\b2");                          // a backspace typed as a character (the window's text input)
        Assert.Equal("AB2", field.Value);
        Assert.False(field.Placeholder.GameObject.ActiveSelf);
        Assert.Equal("AB2", field.TextComponent!.Value);

        Press(Keys.Back);                        // a backspace seen only as a key (headless hosts)
        Assert.Equal("AB", field.Value);
        // Moves the caret from the end to between A and B, which is why the x lands in the middle.
        // A caret move changes no text and leaves no journal entry.
        Press(Keys.Left);
        Type("x");
        Assert.Equal("AxB", field.Value);

        _stage.Click(new Vector2(900f, 1500f));  // elsewhere: the edit ends
        Assert.False(field.IsFocused);
        Type("q");
        Assert.Equal("AxB", field.Value);
        // The unfocused "zz" and "q" are missing, both kinds of backspace appear as an ordinary
        // change, and the edit ends once, with the final text.
        Assert.Equal(new[] { "changed A", "changed AB", "changed AB1", "changed AB", "changed AB2", "changed AB", "changed AxB", "end AxB" }, _journal);
    }

    [Fact]
    public void InputField_PastesFromTheClipboard_EndsOnEnter_AndKeepsItsLimit()
    {
        var field = MakeField();
        field.CharacterLimit = 8;
        _stage.Runtime.Clipboard.SetText("GIFT\n2024CODE");
        _stage.Click(new Vector2(300f, 340f));

        // The line break is dropped and the rest cut at the limit: "GIFT2024CODE" keeps its first
        // eight characters. The field is then full, so the typed X is refused.
        Press(Keys.V, Keys.LeftControl);
        Assert.Equal("GIFT2024", field.Value);
        Type("X");
        Assert.Equal("GIFT2024", field.Value);

        // Enter arrives here as a character; it ends the edit and is not added to the text.
        Type("\r");
        Assert.False(field.IsFocused);
        Assert.Equal("end GIFT2024", _journal[^1]);

        // An assignment from code, without focus, must bring the prompt back as well.
        field.Value = "";
        Assert.True(field.Placeholder!.GameObject.ActiveSelf);
    }

    [Fact]
    public void InputField_ShowsABlinkingCaret_WhileFocused()
    {
        var field = MakeField();
        _stage.Click(new Vector2(300f, 340f));
        Type("ab");
        Assert.Equal(2, field.TextComponent!.CaretIndex);
        // Thirty frames of 1/30 s make one second. The wide range leaves room for where in its
        // blink the caret happens to be when counting starts.
        int carets = 0;
        for (int i = 0; i < 30; i++)
        {
            _stage.Step();
            if (field.TextComponent.CaretIndex >= 0) carets++;
        }
        Assert.InRange(carets, 10, 20); // on about half the time
        _stage.Click(new Vector2(900f, 1500f));
        // An index of -1 means that no caret is drawn; from 0 up it is the position in the text,
        // as with 2 after "ab".
        Assert.Equal(-1, field.TextComponent.CaretIndex);
    }
    #endregion

    #region Clickable spans
    private sealed class PhraseText : HyperText
    {
        public readonly List<string> Phrases = new();
        public readonly List<string> Clicked = new();

        /// <summary>
        /// Adds a blue span for each phrase at its first place in Value. IndexOf gives -1 for a
        /// phrase that is not there, and AddSpan is relied on to make no span of it.
        /// </summary>
        protected override void AddListeners()
        {
            foreach (var p in Phrases)
                AddSpan(Value.IndexOf(p, StringComparison.Ordinal), p.Length, Color.Blue, s => Clicked.Add(s));
        }
    }

    [Fact]
    public void HyperText_ClickOnAPhraseOrLink_NamesIt_AndColoursIt()
    {
        var rt = _stage.Box("privacy", 0f, 0f, 1000f, 200f);
        var text = rt.GameObject.AddComponent<PhraseText>();
        text.FontSize = 40f;
        text.Phrases.Add("《隐私政策》");
        text.Phrases.Add("《不存在》");           // not in the text: no span
        text.Value = "请阅读《隐私政策》和<link=terms>《用户协议》</link>";
        var links = new List<string>();
        text.LinkClicked += links.Add;

        // One span for two phrases: the missing one adds none, and the link tag is not counted
        // here although it can be clicked.
        Assert.Equal(1, text.SpanCount);
        var fonts = fixture.Fonts;
        // The text begins at x 0, so the widths of the pieces before a target, measured at the
        // same font size, give its place on the line. The clicks hit the middle of the phrase, 30
        // units into the link, and the plain lead.
        float lead = fonts.MeasureWidth("请阅读", 40f);
        float phrase = fonts.MeasureWidth("《隐私政策》", 40f);
        float and = fonts.MeasureWidth("和", 40f);
        _stage.Click(new Vector2(lead + phrase / 2f, 20f));
        _stage.Click(new Vector2(lead + phrase + and + 30f, 20f));
        _stage.Click(new Vector2(lead / 2f, 20f));   // plain text: nothing

        Assert.Equal(new[] { "《隐私政策》" }, text.Clicked);
        // LinkClicked reports both kinds: a phrase by its own text, a link by the id in its tag.
        Assert.Equal(new[] { "《隐私政策》", "terms" }, links);
        Assert.Contains(text.Runs, r => r.Color == Color.Blue && text.Value.Substring(r.Start, r.Length) == "《隐私政策》");
    }
    #endregion
}
