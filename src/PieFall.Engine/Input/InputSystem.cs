using Microsoft.Xna.Framework.Input;

namespace PieFall.Engine.Input;

/// <summary>
/// The mouse as the finger, and the keyboard. Hosts queue events in virtual-screen pixels (origin top
/// left, y down); at the start of each frame the queue is handed to the pointer routers in order and
/// the per-frame key and text state is rebuilt. Components never read hardware directly.
/// </summary>
public sealed class InputSystem
{
    private enum Kind { Pointer, Key, Text, Scroll }

    private readonly record struct Queued(Kind Kind, PointerPhase Phase, Vector2 Position, Keys Key, bool Down, char Char, float Amount);

    private readonly Queue<Queued> _queue = new();
    private readonly List<IPointerRouter> _routers = new();
    private readonly HashSet<Keys> _held = new();
    private readonly HashSet<Keys> _pressed = new();
    private readonly HashSet<Keys> _released = new();
    private readonly List<char> _text = new();
    private readonly object _lock = new();
    private IPointerRouter? _captured;

    /// <summary>Where the pointer is, in virtual-screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Characters typed during this frame, in order.</summary>
    public IReadOnlyList<char> TextThisFrame => _text;

    public void AddRouter(IPointerRouter router)
    {
        _routers.Add(router);
        _routers.Sort(static (a, b) => a.Priority.CompareTo(b.Priority));
    }

    public void RemoveRouter(IPointerRouter router)
    {
        _routers.Remove(router);
        if (_captured == router) _captured = null;
    }

    #region Injection (hosts and tests)
    public void InjectPointer(PointerPhase phase, Vector2 screen) => Enqueue(new Queued(Kind.Pointer, phase, screen, default, false, '\0', 0));

    public void InjectKey(Keys key, bool down) => Enqueue(new Queued(Kind.Key, default, default, key, down, '\0', 0));

    public void InjectText(char c) => Enqueue(new Queued(Kind.Text, default, default, default, false, c, 0));

    public void InjectScroll(Vector2 screen, float notches) => Enqueue(new Queued(Kind.Scroll, default, screen, default, false, '\0', notches));

    /// <summary>A click: press and release at one point, delivered in the next frame.</summary>
    public void InjectClick(Vector2 screen)
    {
        InjectPointer(PointerPhase.Down, screen);
        InjectPointer(PointerPhase.Up, screen);
    }
    #endregion

    public bool GetKey(Keys key) => _held.Contains(key);

    public bool GetKeyDown(Keys key) => _pressed.Contains(key);

    public bool GetKeyUp(Keys key) => _released.Contains(key);

    private void Enqueue(Queued q)
    {
        lock (_lock) _queue.Enqueue(q);
    }

    /// <summary>Hands the queued events to the routers; runs in <see cref="FramePhase.Input"/>.</summary>
    internal void Process(float dt)
    {
        _pressed.Clear();
        _released.Clear();
        _text.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        while (true)
        {
            Queued q;
            lock (_lock)
            {
                if (!_queue.TryDequeue(out q)) break;
            }
            switch (q.Kind)
            {
                case Kind.Pointer: Pointer(q.Phase, q.Position); break;
                case Kind.Key:
                    if (q.Down) { if (_held.Add(q.Key)) _pressed.Add(q.Key); }
                    else if (_held.Remove(q.Key)) _released.Add(q.Key);
                    break;
                case Kind.Text: _text.Add(q.Char); break;
                case Kind.Scroll:
                    foreach (var r in _routers.ToArray())
                        if (r.Scroll(q.Position, q.Amount)) break;
                    break;
            }
        }
    }

    private void Pointer(PointerPhase phase, Vector2 screen)
    {
        PointerPosition = screen;
        switch (phase)
        {
            case PointerPhase.Down:
                if (PointerHeld) Pointer(PointerPhase.Up, screen); // a lost release
                PointerHeld = true;
                PointerPressedThisFrame = true;
                _captured = null;
                foreach (var r in _routers.ToArray())
                    if (r.PointerDown(screen)) { _captured = r; break; }
                break;
            case PointerPhase.Move:
                if (PointerHeld) _captured?.PointerMove(screen);
                else foreach (var r in _routers.ToArray()) r.PointerHover(screen);
                break;
            case PointerPhase.Up:
                if (!PointerHeld) return;
                PointerHeld = false;
                PointerReleasedThisFrame = true;
                var c = _captured;
                _captured = null;
                c?.PointerUp(screen);
                break;
        }
    }
}
