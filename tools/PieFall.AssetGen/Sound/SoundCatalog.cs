/*
 * Pairs each clip name with the method that produces its samples and a note on its use; the
 * entries hold method references, so building the table renders nothing until a caller invokes
 * Render.
 */
namespace PieFall.AssetGen.Sound;

/// <summary>The six clips the game plays, by the names it loads them under.</summary>
internal static class SoundCatalog
{
    public static readonly IReadOnlyList<(string Name, Func<float[]> Render, string Use)> All =
    [
        ("BGM1", MusicTrack.Render, "background music, looping"),
        ("Button1", SoundEffects.Button, "a successful press or purchase"),
        ("Error", SoundEffects.Error, "a refused action"),
        ("GetGold", SoundEffects.GetGold, "a pie is collected"),
        ("Bubble1", SoundEffects.BubbleRising, "pie strikes a plate (every other strike)"),
        ("Bubble2", SoundEffects.BubbleDouble, "pie strikes a plate (first and every other strike)"),
    ];
}
