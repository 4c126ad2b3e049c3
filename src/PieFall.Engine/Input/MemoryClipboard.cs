namespace PieFall.Engine.Input;

/// <summary>A clipboard that lives in the process: for headless runs and as the fallback of the system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}
