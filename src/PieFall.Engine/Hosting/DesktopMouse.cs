using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Input;

namespace PieFall.Engine.Hosting;

/// <summary>
/// The desktop window's mouse as the finger, in virtual-screen pixels: SDL's mouse events as they come
/// (<see cref="OnEvent"/>), or where those cannot be watched one look at the mouse per frame (<see cref="Poll"/>).
/// Moves count while the window is focused or the button is held.
/// </summary>
internal sealed class DesktopMouse
{
    private readonly GameRuntime _runtime;
    private readonly GameWindow _window;
    private readonly Func<bool> _isActive;
    private readonly ILogger _log;
    private MouseState _lastMouse;
    private bool _mouseSeen;
    private bool _leftHeld;

    public DesktopMouse(GameRuntime runtime, GameWindow window, Func<bool> isActive, ILogger log)
    {
        _runtime = runtime;
        _window = window;
        _isActive = isActive;
        _log = log;
    }

    /// <summary>The next poll takes the mouse as it finds it (after start or a change of focus).</summary>
    public void Forget() => _mouseSeen = false;

    public void OnEvent(SdlMouseEvent e)
    {
        try
        {
            var bounds = _window.ClientBounds;
            var pos = _runtime.Screen.WindowToScreen(new Vector2(e.X, e.Y), bounds.Width, bounds.Height);
            var input = _runtime.Input;
            switch (e.Kind)
            {
                case SdlMouseEventKind.Move:
                    if (_leftHeld || _isActive()) input.InjectPointer(PointerPhase.Move, pos);
                    break;
                case SdlMouseEventKind.LeftDown:
                    _leftHeld = true;
                    input.InjectPointer(PointerPhase.Down, pos);
                    _log.LogDebug("Pointer down at {X:0},{Y:0} (window {WX},{WY})", pos.X, pos.Y, e.X, e.Y);
                    break;
                case SdlMouseEventKind.LeftUp:
                    if (!_leftHeld) break;
                    _leftHeld = false;
                    input.InjectPointer(PointerPhase.Up, pos);
                    _log.LogDebug("Pointer up at {X:0},{Y:0}", pos.X, pos.Y);
                    break;
                case SdlMouseEventKind.Wheel:
                    input.InjectScroll(pos, e.Notches);
                    break;
            }
        }
        catch (Exception ex)
        {
            _log.LogError(ex, "Handling a mouse event failed");
        }
    }

    /// <summary>Fallback where SDL's events cannot be watched: one look at the mouse per frame.</summary>
    public void Poll()
    {
        var state = Mouse.GetState(_window);
        var bounds = _window.ClientBounds;
        var pos = _runtime.Screen.WindowToScreen(new Vector2(state.X, state.Y), bounds.Width, bounds.Height);
        var input = _runtime.Input;
        if (!_mouseSeen)
        {
            // First look after start or focus change: take the wheel as it is, and a held button as not new.
            _mouseSeen = true;
            if (_lastMouse.LeftButton == ButtonState.Pressed && state.LeftButton == ButtonState.Released)
                input.InjectPointer(PointerPhase.Up, pos);
            _lastMouse = state;
            return;
        }

        bool wasDown = _lastMouse.LeftButton == ButtonState.Pressed;
        bool isDown = state.LeftButton == ButtonState.Pressed;
        bool moved = state.X != _lastMouse.X || state.Y != _lastMouse.Y;
        if (moved && (wasDown || _isActive())) input.InjectPointer(PointerPhase.Move, pos);
        if (isDown && !wasDown && _isActive())
        {
            input.InjectPointer(PointerPhase.Down, pos);
            _log.LogDebug("Pointer down at {X:0},{Y:0} (window {WX},{WY})", pos.X, pos.Y, state.X, state.Y);
        }
        else if (!isDown && wasDown)
        {
            input.InjectPointer(PointerPhase.Up, pos);
            _log.LogDebug("Pointer up at {X:0},{Y:0}", pos.X, pos.Y);
        }

        int wheel = state.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0 && _isActive()) input.InjectScroll(pos, wheel / 120f);
        _lastMouse = state;
    }
}
