using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;
using PieFall.Engine.UI.Texts;

namespace PieFall.Engine.UI.Widgets;

/// <summary>
/// A one-line text the player types into. A press selects it (focus); while focused it takes the
/// frame's typed characters, Backspace and Delete, Left/Right/Home/End, and Ctrl+V from the
/// runtime's clipboard (line breaks dropped), and shows a blinking caret in its
/// <see cref="TextComponent"/>. The <see cref="Placeholder"/> shows while the value is empty.
/// Enter, or selecting something else, ends the edit: <see cref="OnEndEdit"/> is raised with the value.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private string _value = "";
    private int _caret;
    private double _focusTime;
    private int _characterLimit;

    /// <summary>Shows the value (rich text off, no wrapping).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty (a prompt such as "Please Enter The Code").</summary>
    public Graphic? Placeholder { get; set; }

    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _value.Length > _characterLimit) Value = _value[.._characterLimit];
        }
    }

    /// <summary>Blinks per second of the caret; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(50, 50, 50);

    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _value.Length);
    }

    /// <summary>The text; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
            if (value == _value) return;
            _value = value;
            _caret = Math.Clamp(_caret, 0, _value.Length);
            Refresh();
            OnValueChanged.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(string value)
    {
        _value = value ?? "";
        _caret = Math.Clamp(_caret, 0, _value.Length);
        Refresh();
    }

    /// <summary>Gives the field the keyboard, as a press on it does.</summary>
    public void ActivateInputField() => Runtime.UI.SetSelected(GameObject);

    /// <summary>Takes the keyboard away and ends the edit.</summary>
    public void DeactivateInputField()
    {
        if (Runtime.UI.Selected == GameObject) Runtime.UI.SetSelected(null);
        else EndEdit();
    }

    public void OnSelect(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _caret = _value.Length;
        _focusTime = Runtime.Clock.RealTime;
        Refresh();
    }

    public void OnDeselect(PointerEventData eventData) => EndEdit();

    public void OnUpdateSelected(PointerEventData eventData)
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = Runtime.Input;
        bool sawBackspace = false, sawDelete = false, sawEnter = false;
        var typed = input.TextThisFrame;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            switch (c)
            {
                case '\b': sawBackspace = true; Backspace(); break;
                case '\x7f': sawDelete = true; DeleteForward(); break;
                case '\r' or '\n': sawEnter = true; break;
                default:
                    if (!char.IsControl(c)) Insert(c.ToString());
                    break;
            }
        }
        // Hosts that report these keys only as key presses, not as typed characters.
        if (!sawBackspace && input.GetKeyDown(Keys.Back)) Backspace();
        if (!sawDelete && input.GetKeyDown(Keys.Delete)) DeleteForward();
        if (input.GetKeyDown(Keys.Left)) Move(_caret - 1);
        if (input.GetKeyDown(Keys.Right)) Move(_caret + 1);
        if (input.GetKeyDown(Keys.Home)) Move(0);
        if (input.GetKeyDown(Keys.End)) Move(_value.Length);
        bool ctrl = input.GetKey(Keys.LeftControl) || input.GetKey(Keys.RightControl);
        if (ctrl && input.GetKeyDown(Keys.V)) Paste();
        if (sawEnter || input.GetKeyDown(Keys.Enter)) DeactivateInputField();
    }

    /// <summary>Puts the clipboard's text in at the caret (line breaks and control characters dropped).</summary>
    public void Paste()
    {
        var text = Runtime.Clipboard.GetText();
        if (string.IsNullOrEmpty(text)) return;
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsControl(c)) sb.Append(c);
        Insert(sb.ToString());
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) EndEdit();
    }

    protected internal override void LateUpdate()
    {
        if (TextComponent == null) return;
        bool on = IsFocused && (CaretBlinkRate <= 0f || ((Runtime.Clock.RealTime - _focusTime) * CaretBlinkRate * 2.0) % 2.0 < 1.0);
        TextComponent.CaretIndex = on ? _caret : -1;
        TextComponent.CaretColor = CaretColor;
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        OnValueChanged = OnValueChanged.CopyFor(map);
        OnEndEdit = OnEndEdit.CopyFor(map);
        IsFocused = false;
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_value);
    }

    private void Insert(string s)
    {
        if (s.Length == 0) return;
        if (_characterLimit > 0)
        {
            int room = _characterLimit - _value.Length;
            if (room <= 0) return;
            if (s.Length > room) s = s[..room];
        }
        int at = _caret;
        _caret = at + s.Length;
        Value = _value.Insert(at, s);
    }

    private void Backspace()
    {
        if (_caret == 0) return;
        int at = _caret - 1;
        _caret = at;
        Value = _value.Remove(at, 1);
    }

    private void DeleteForward()
    {
        if (_caret >= _value.Length) return;
        Value = _value.Remove(_caret, 1);
    }

    private void Move(int to)
    {
        _caret = Math.Clamp(to, 0, _value.Length);
        _focusTime = Runtime.Clock.RealTime; // the caret shows at once after a move
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.SupportRichText = false;
            TextComponent.HorizontalOverflow = HorizontalOverflow.Overflow;
            TextComponent.Value = _value;
            if (!IsFocused) TextComponent.CaretIndex = -1;
        }
        if (Placeholder != null && Placeholder.GameObject.ActiveSelf != (_value.Length == 0))
            Placeholder.GameObject.SetActive(_value.Length == 0);
    }
}
