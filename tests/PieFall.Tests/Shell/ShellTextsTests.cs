/*
 * Parses each language file into its own dictionary, so a text present in one language cannot hide
 * its absence from another, and looks up all shell keys there.
 */
using PieFall.Core.Languages;
using PieFall.Game.State;
using PieFall.Shell;

namespace PieFall.Tests.Shell;

public class ShellTextsTests
{
    [Fact]
    public void EveryShellText_IsInEveryLanguageFile()
    {
        foreach (var file in LanguageFile.LoadAll(GameTables.DefaultDataDir))
        {
            var texts = new Dictionary<string, string>();
            LanguageFile.Parse(file.Text, texts);
            foreach (var key in ShellTexts.Keys())
            {
                // A missing key yields null, so it fails just like a blank text.
                Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key)), $"{file.Name} lacks {key}");
            }
        }
    }
}
