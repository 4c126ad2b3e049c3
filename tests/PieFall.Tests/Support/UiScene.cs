using Microsoft.Xna.Framework;
using PieFall.Engine;

namespace PieFall.Tests.Support;

/// <summary>A running game with the shared interface built, stepped by hand at 30 frames a second.</summary>
public sealed class UiScene
{
    public const float Frame = 1f / 30f;

    public UiScene(VirtualScreen? screen = null)
    {
        Runtime = new GameRuntime(Log, screen);
        Runtime.Audio.DisableDevice();
        GameContext.Use(Runtime);
        Manager = SharedUiBuilder.Build(Runtime, GameSprites.Load(Runtime));
        Step();
    }

    public ListLogger Log { get; } = new();
    public GameRuntime Runtime { get; }
    public UIManager Manager { get; }
    public MessageBoxUI Box => Manager.messageBoxUI!;
    public double Time => Runtime.Clock.Time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Steps until <paramref name="seconds"/> more game time has passed.</summary>
    public void Wait(double seconds)
    {
        double until = Time + seconds - 1e-4;
        while (Time < until) Step();
    }

    /// <summary>A real click (press and release) in the middle of <paramref name="target"/>, then one frame.</summary>
    public void Click(Component target) => Click((RectTransform)target.Transform);

    public void Click(RectTransform target)
    {
        Runtime.UI.UpdateLayout(); // layout groups place their children when the UI is next hit-tested or drawn
        ClickAt(target.ScreenRect.Center);
    }

    public void ClickAt(Vector2 screen)
    {
        Runtime.Input.InjectClick(screen);
        Step();
    }
}
