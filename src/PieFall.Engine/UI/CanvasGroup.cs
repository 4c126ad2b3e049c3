using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every graphic below, and it can make the
/// subtree transparent to hit tests or its widgets not interactable. Groups nest unless one
/// <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons, sliders and fields below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: hit tests pass through the graphics below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above <paramref name="t"/> (itself included) let its widgets react.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            var list = p.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
