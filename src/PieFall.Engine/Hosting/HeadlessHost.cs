using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Input;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Hosting;

/// <summary>
/// Runs a game without a window or GPU: frames of a fixed length are stepped by hand, input is injected
/// as the desktop host would deliver it, and the preference store is written at the end of each frame,
/// so tests see exactly what a player's run would do, frame by frame. Each frame is also drawn, into
/// the GPU-less draw list, so a test can read what the window would show.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 30f;

    public HeadlessHost(GameRuntime runtime, float fixedStep = DefaultStep)
    {
        if (!(fixedStep > 0f)) throw new ArgumentOutOfRangeException(nameof(fixedStep), "The frame length must be positive.");
        Runtime = runtime;
        FixedStep = fixedStep;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Real seconds of every frame.</summary>
    public float FixedStep { get; }

    /// <summary>
    /// Whether each frame is also drawn into the draw list (on by default). A run that only needs the
    /// game's state, such as a long simulation, turns it off; the UI layout is still brought up to date.
    /// </summary>
    public bool DrawFrames { get; set; } = true;

    /// <summary>Frames stepped by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>True once the game has quit (on its own request or through <see cref="Shutdown"/>).</summary>
    public bool HasExited { get; private set; }

    /// <summary>What the last frame drew, in drawing order.</summary>
    public DrawList Shown => Runtime.Rendering.DrawList;

    /// <summary>The texts the last frame drew (each drawn line once per draw, outlines included).</summary>
    public List<string> ShownTexts()
    {
        var texts = new List<string>();
        foreach (ref readonly var cmd in Shown.Commands)
            if (cmd.Kind == DrawKind.Text) texts.Add(cmd.TextValue);
        return texts;
    }

    /// <summary>Loads <paramref name="sceneName"/> and runs the first frame, which builds it.</summary>
    public void Start(string sceneName)
    {
        Runtime.Scenes.LoadScene(sceneName);
        Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames; stops early when the game quits during one of them.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (HasExited) throw new InvalidOperationException("The game has quit; no more frames run.");
        for (int i = 0; i < frames && !HasExited; i++)
        {
            Runtime.Step(FixedStep);
            if (DrawFrames) Runtime.Rendering.BuildDrawList();
            Runtime.NoteFrameShown();
            Frames++;
            Runtime.Prefs.EndFrame();
            if (Runtime.QuitRequested) Shutdown();
        }
    }

    /// <summary>Runs as many whole frames as it takes for <paramref name="seconds"/> to pass.</summary>
    public void RunFor(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Step(FramesFor(seconds));
    }

    /// <summary>Frames whose total length first reaches <paramref name="seconds"/>.</summary>
    public int FramesFor(double seconds) => (int)Math.Ceiling(seconds / FixedStep - 1e-6);

    #region Input, delivered in the next frame
    public void Pointer(PointerPhase phase, Vector2 screen) => Runtime.Input.InjectPointer(phase, screen);

    public void Click(Vector2 screen) => Runtime.Input.InjectClick(screen);

    /// <summary>Press, moves along a straight line in <paramref name="steps"/> frames, release; steps the frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        Pointer(PointerPhase.Down, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Pointer(PointerPhase.Move, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Pointer(PointerPhase.Up, to);
        Step();
    }

    public void Key(Keys key, bool down) => Runtime.Input.InjectKey(key, down);

    /// <summary>Press and release of a key, seen by the game in the next frame.</summary>
    public void Press(Keys key)
    {
        Key(key, true);
        Step();
        Key(key, false);
    }

    public void Type(string text)
    {
        foreach (char c in text) Runtime.Input.InjectText(c);
    }

    public void Scroll(Vector2 screen, float notches) => Runtime.Input.InjectScroll(screen, notches);
    #endregion

    #region Window events
    /// <summary>Minimise (true) or restore (false) the imagined window.</summary>
    public void SetMinimized(bool minimized)
    {
        Runtime.SetPaused(minimized);
        Runtime.Prefs.EndFrame();
    }

    public void SetFocused(bool focused)
    {
        Runtime.SetFocused(focused);
        Runtime.Prefs.EndFrame();
    }
    #endregion

    /// <summary>Closes the imagined window: the quit handlers run and the store is written, once.</summary>
    public void Shutdown()
    {
        if (HasExited) return;
        HasExited = true;
        try
        {
            Runtime.Shutdown();
        }
        finally
        {
            Runtime.Prefs.Save();
        }
    }
}
