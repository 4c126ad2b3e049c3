namespace PieFall.Engine.Input;

/// <summary>Text the player copies and pastes; the desktop host backs it with the system clipboard.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or "" when it holds none or cannot be read.</summary>
    string GetText();

    void SetText(string text);
}
