/*
 * Checks that a clipboard without a window hands back the text it was given, non-ASCII characters
 * included.
 */
using PieFall.Engine.Input;

namespace PieFall.Engine.Tests.Input;

public class ClipboardTests
{
    [Fact]
    public void SdlClipboard_WithoutAWindow_KeepsTheTextInMemory()
    {
        var clipboard = new SdlClipboard();

        clipboard.SetText("分享 PieFall");

        Assert.False(clipboard.IsSystemClipboard);
        Assert.Equal("分享 PieFall", clipboard.GetText());
    }
}
