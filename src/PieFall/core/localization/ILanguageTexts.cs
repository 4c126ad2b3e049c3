namespace PieFall.Core.Languages;

/// <summary>
/// A component that shows texts in the player's language. After a change of language every such
/// component of the loaded scenes rewrites its texts (<see cref="LanguageTexts"/>), on active and
/// inactive objects alike, so a closed panel is as current as an open one and shows the new language
/// when it opens. A component that has nothing to show yet (a row without its data) does nothing.
/// </summary>
public interface ILanguageTexts
{
    void ApplyLanguage();
}
