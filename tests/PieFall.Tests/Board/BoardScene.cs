using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.Board;

/// <summary>
/// The real main scene on a headless host: shipped tables (which a test may change before the
/// build), a memory store, silent clips under the six sound names so plays can be observed, and
/// helpers that act only through pointer events at the screen points of board objects. The manager
/// shortcuts (<see cref="Data"/>, <see cref="Play"/>, …) reach the game made last.
/// </summary>
public sealed class BoardScene
{
    public static readonly string[] SoundNames = ["BGM1", "Button1", "Error", "GetGold", "Bubble1", "Bubble2"];

    public ListLogger Log { get; } = new();
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public GameTables Tables { get; }

    public BoardScene(Action<GameTables>? editTables = null, Action<MemoryPreferenceStore>? saved = null, int seed = 1, bool start = true,
        TimeProvider? clock = null, AwayGoldSettings? away = null)
    {
        Tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);
        editTables?.Invoke(Tables);
        Store = new MemoryPreferenceStore();
        saved?.Invoke(Store);
        Runtime = new GameRuntime(Log);
        Runtime.Audio.DisableDevice();
        Runtime.Prefs = Store;
        GameContext.Use(Runtime);
        foreach (var name in SoundNames)
            Runtime.Assets.Add(SoundManager.ClipFolder + name, AudioClip.FromSamples(SoundManager.ClipFolder + name, new short[4410], 44100));
        var options = new MainSceneOptions { Tables = Tables, Seed = seed, StartGame = start, Clock = clock, AwayGold = away };
        Runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        Host = new HeadlessHost(Runtime);
        Host.Start(GameScenes.Main);
        Host.Step();
    }

    public DataMangerPie Data => DataMangerPie.Instance;
    public GamePlayPie Play => GamePlayPie.Instance;
    public GamePlayPosCtrl Pos => GamePlayPosCtrl.Instance;
    public Camera Camera => Runtime.MainCamera!;

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Stops the spawn cycle and removes the live pies, so a test places its own.</summary>
    public void StopSpawning()
    {
        Play.CancelInvoke();
        foreach (var pie in Play.pieList) Runtime.Destroy(pie.GameObject);
        Play.pieList.Clear();
        Host.Step();
    }

    /// <summary>Drags with the mouse from one world point to another, then lets the plate settle.</summary>
    public void Drag(Vector2 fromWorld, Vector2 toWorld, int steps = 8)
    {
        Host.Drag(ToScreen(fromWorld), ToScreen(toWorld), steps);
        Host.RunFor(PieProp.MoveTime + 0.1);
    }

    /// <summary>A press and a release at a world point.</summary>
    public void Tap(Vector2 world)
    {
        var screen = ToScreen(world);
        Host.Pointer(PointerPhase.Down, screen);
        Host.Step();
        Host.Pointer(PointerPhase.Up, screen);
        Host.Step();
    }

    /// <summary>A mouse click in the middle of a UI element.</summary>
    public void Click(Component element)
    {
        var rect = ((RectTransform)element.Transform).ScreenRect;
        Host.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Host.Step();
    }

    public PieMainPanel Panel => (PieMainPanel)GameManagerPie.Instance.pieMainPanel!;

    /// <summary>The texts of the fly tips shown now.</summary>
    public List<string> FlyTips() =>
        UIManager.Instance.GetComponentsInChildrenList<MessageTipUI>().Where(t => t.IsShow()).Select(t => t.content!.Value).ToList();

    public PropContainer Top(int posid) => Play.topContainerList.Single(c => c.propContainerIndex == posid);

    public PropContainer Bottom(int index) => Play.bottomContainerList[index];

    /// <summary>Puts a plate of kind <paramref name="id"/> and <paramref name="level"/> straight into a slot, as a restored save does.</summary>
    public PieProp Put(PropContainer slot, int id, int level)
    {
        Play.InitProp(id, level, slot);
        Play.UpdateTotalPropCount();
        Host.Step();
        return slot.curProp!;
    }

    /// <summary>Names of the clips that started playing on a sound channel during the last frame.</summary>
    public List<string> SoundsPlaying() =>
        SoundManager.Instance.audioChannels.Where(c => c.IsPlaying && c.Clip != null && c.Time <= HeadlessHost.DefaultStep + 1e-4f)
            .Select(c => c.Clip!.Name.Substring(SoundManager.ClipFolder.Length)).ToList();

    public static AlphabeticNotation N(string text) => AlphabeticNotation.GetAlphabeticNotationFromString(text);
}

internal static class ComponentListExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
