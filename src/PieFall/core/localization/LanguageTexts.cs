using PieFall.Engine;
using PieFall.Engine.Scenes;

namespace PieFall.Core.Languages;

/// <summary>
/// The one way texts follow a change of language: on the "language_change" event every
/// <see cref="ILanguageTexts"/> component of the loaded scenes, inactive ones included, is told to
/// rewrite its texts. <see cref="Localization"/> listens for the event for the whole run.
/// </summary>
public static class LanguageTexts
{
    public static void ApplyAll(GameRuntime rt)
    {
        var found = new List<ILanguageTexts>();
        rt.FindObjectsOfType(found, includeInactive: true);
        foreach (var texts in found)
        {
            if (texts is Component { IsDestroyed: true }) continue;
            // One faulty screen must not keep the others in the old language.
            try { texts.ApplyLanguage(); }
            catch (Exception ex) { GameLog.Error("texts of " + texts.GetType().Name + " not rewritten: " + ex); }
        }
    }
}
