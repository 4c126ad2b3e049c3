namespace PieFall.Engine.Input;

/// <summary>
/// Something that takes pointer events from the input system: the UI canvas, the world drag system.
/// Routers are asked in order of priority; the one that accepts a press receives the moves and the
/// release of that press.
/// </summary>
public interface IPointerRouter
{
    /// <summary>Lower runs first.</summary>
    int Priority { get; }

    /// <summary>Returns true to take this press (and its moves and release).</summary>
    bool PointerDown(Vector2 screen);

    void PointerMove(Vector2 screen);

    void PointerUp(Vector2 screen);

    /// <summary>The pointer moved while no button was held; routers may track hovering.</summary>
    void PointerHover(Vector2 screen) { }

    /// <summary>A mouse-wheel turn at the pointer, in notches (positive: away from the player).</summary>
    bool Scroll(Vector2 screen, float notches) => false;
}
