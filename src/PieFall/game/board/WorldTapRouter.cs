using PieFall.Core;
using PieFall.Engine.Input;

namespace PieFall.Game.Board;

/// <summary>
/// Routes presses on the world to <see cref="WorldTapArea"/>s, after the UI and before world
/// dragging: the area enabled last under the pointer takes the press, and its tap runs when the
/// release is inside it too.
/// </summary>
public class WorldTapRouter : Singleton<WorldTapRouter>, IPointerRouter
{
    private readonly List<WorldTapArea> _areas = new();
    private WorldTapArea? _pressed;
    private bool _registered;

    public int Priority => 90;

    internal void Add(WorldTapArea area)
    {
        if (!_registered)
        {
            Runtime.Input.AddRouter(this);
            _registered = true;
        }
        if (!_areas.Contains(area)) _areas.Add(area);
    }

    internal void Remove(WorldTapArea area)
    {
        _areas.Remove(area);
        if (ReferenceEquals(_pressed, area)) _pressed = null;
    }

    protected override void OnDestroy()
    {
        if (_registered) Runtime.Input.RemoveRouter(this);
        _registered = false;
        _areas.Clear();
    }

    public bool PointerDown(Vector2 screen)
    {
        _pressed = Hit(screen);
        return _pressed != null;
    }

    public void PointerMove(Vector2 screen) { }

    public void PointerUp(Vector2 screen)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed == null || !pressed.IsActiveAndEnabled || !ReferenceEquals(Hit(screen), pressed)) return;
        pressed.onTap?.Invoke();
    }

    private WorldTapArea? Hit(Vector2 screen)
    {
        var camera = Runtime.MainCamera;
        if (camera == null) return null;
        var world = camera.ScreenToWorldPoint(screen);
        for (int i = _areas.Count - 1; i >= 0; i--)
        {
            var a = _areas[i];
            if (a.IsActiveAndEnabled && a.Contains(world)) return a;
        }
        return null;
    }
}
