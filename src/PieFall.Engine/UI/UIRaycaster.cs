namespace PieFall.Engine.UI;

/// <summary>
/// Finds the top-most graphic under a screen point: root canvases from the last drawn back, and
/// in each tree the last drawn first (later siblings and children above their parents). Inactive
/// objects, disabled graphics, rectangles scaled to nothing, groups that do not block raycasts and
/// points outside a parent's mask are passed over.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> sorted, Vector2 screen)
    {
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform rt) continue;
            var hit = Node(rt, screen, true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? Node(RectTransform rt, Vector2 screen, bool blocks)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var scale = rt.LocalScale;
        if (scale.X == 0f || scale.Y == 0f) return null;

        bool masked = false;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    masked = true;
                    break;
            }
        }

        if (!masked || rt.ContainsScreenPoint(screen))
        {
            for (int i = rt.ChildCount - 1; i >= 0; i--)
            {
                if (rt.GetChild(i) is not RectTransform child) continue;
                var hit = Node(child, screen, blocks);
                if (hit != null) return hit;
            }
        }

        if (!blocks) return null;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.HitTest(screen)) return g;
        return null;
    }
}
