using PieFall.Core;
using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// Two choices of the player kept in the store: whether the next-goal line is shown (on unless turned
/// off) and whether the note before a level change was asked not to come again. Each is 1 or 0.
/// </summary>
public static class PlayerChoices
{
    public const string Key_GoalLine = "goalLine";
    public const string Key_LevelNoteOff = "levelNoteOff";

    public static bool GoalLineOn
    {
        get => GamePrefs.Store.GetInt(Key_GoalLine, 1) != 0;
        set => GamePrefs.Store.SetInt(Key_GoalLine, value ? 1 : 0);
    }

    public static bool LevelNoteOff
    {
        get => GamePrefs.Store.GetInt(Key_LevelNoteOff, 0) != 0;
        set => GamePrefs.Store.SetInt(Key_LevelNoteOff, value ? 1 : 0);
    }

    /// <summary>The first choice that is stored as something other than 0 or 1; null when both are sound.</summary>
    public static string? StoredProblem(IPreferenceReader prefs)
    {
        foreach (var key in new[] { Key_GoalLine, Key_LevelNoteOff })
        {
            StoredProgress.ReadInt(prefs, key, 0, 0, 1, out var problem);
            if (problem != null) return problem;
        }
        return null;
    }
}
