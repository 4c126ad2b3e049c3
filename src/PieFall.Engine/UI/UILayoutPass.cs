using PieFall.Engine.UI.Layout;

namespace PieFall.Engine.UI;

/// <summary>
/// Brings every active rectangle of the root canvases up to date before hit tests and drawing:
/// canvas fitting, anchors after parent changes, then, children first, content fitters and layout groups.
/// </summary>
internal sealed class UILayoutPass
{
    public void Run(List<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform rt) continue;
            canvas.Drive();
            Node(rt);
        }
    }

    private static void Node(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        rt.Refresh();
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Node(child);

        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        var list = rt.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case LayoutGroup g when g.IsActiveAndEnabled: group ??= g; break;
                case ContentSizeFitter f when f.IsActiveAndEnabled: fitter ??= f; break;
            }
        }
        group?.Arrange();
        // A fitted size can move the children again (alignment, flexible grids).
        if (fitter != null && fitter.Fit()) group?.Arrange();
    }
}
