using PieFall.Engine;
using PieFall.Game.State;

namespace PieFall.Scenes;

/// <summary>The game's scenes by name, and their registration with a runtime.</summary>
public static class GameScenes
{
    /// <summary>The first scene: the logo.</summary>
    public const string Start = "Start";

    /// <summary>The scene the game is played in.</summary>
    public const string Main = "Main";

    /// <summary>A developer scene for checking the interface in a real window (started with --scene).</summary>
    public const string UiCheck = "UiCheck";

    /// <summary>Registers the builder of every scene; a host then loads <see cref="Start"/>.</summary>
    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.Scenes.Register(Start, StartSceneBuilder.Build);
        runtime.Scenes.Register(Main, MainSceneBuilder.Build);
        runtime.Scenes.Register(UiCheck, UiCheckSceneBuilder.Build);
    }

    /// <summary>As <see cref="RegisterAll(GameRuntime)"/>, with the main scene built from tables already read and checked.</summary>
    public static void RegisterAll(GameRuntime runtime, GameTables tables)
    {
        RegisterAll(runtime);
        runtime.Scenes.Register(Main, rt => MainSceneBuilder.Build(rt, new MainSceneOptions { Shell = new ShellSceneOptions(), Tables = tables }));
    }
}
