using PieFall.Engine.Storage;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Tests.Options;

/// <summary>The real main scene with the settings dialog a click away, and reach to the options' parts.</summary>
internal static class OptionsScene
{
    public static BoardScene Start(Action<MemoryPreferenceStore>? saved = null)
    {
        var scene = new BoardScene(saved: saved);
        scene.StopSpawning();
        return scene;
    }

    public static PieSetPanel OpenSettings(BoardScene scene)
    {
        scene.Click(scene.Panel.setBtn!);
        scene.Host.RunFor(0.5); // the pop-in
        return (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
    }

    public static SetPanelOptions Options() =>
        GameManagerPie.Instance.pieSetPanel!.GameObject.GetComponentInChildren<SetPanelOptions>(includeInactive: true)!;

    public static MessageBoxUI Box => UIManager.Instance.messageBoxUI!;

    /// <summary>A restart: a new game on what the store last wrote.</summary>
    public static BoardScene Restart(BoardScene old)
    {
        old.Host.Shutdown();
        var written = old.Store.CopyAsSaved().Snapshot();
        return Start(s => s.ReplaceAll(written));
    }
}
