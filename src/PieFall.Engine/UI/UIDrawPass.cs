/*
 * Walks the trees of the given canvases and lets each enabled graphic append its own commands to
 * the shared draw list. Node hands alpha and clip down by value, so what one subtree changes never
 * reaches its siblings. The list's Clip and Grey are shared state, set before graphics draw and
 * reset afterwards. Positions and mask boxes are read as they stand, so layout must be current
 * before Run.
 */
using Microsoft.Extensions.Logging;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.UI;

/// <summary>
/// Adds the root canvases' graphics to the frame's draw list: canvases in sorting order, each tree
/// depth first in sibling order, under the clip of any masks above and the alpha of canvas groups.
/// </summary>
internal sealed class UIDrawPass
{
    private readonly ILogger _log;

    public UIDrawPass(ILogger log) => _log = log;

    public void Run(DrawList list, List<Canvas> sorted)
    {
        for (int i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform rt) continue;
            Node(list, rt, 1f, Rectangle.Empty);
        }
        list.Clip = Rectangle.Empty;
    }

    private void Node(DrawList list, RectTransform rt, float alpha, Rectangle clip)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var scale = rt.LocalScale;
        // Skips the children too, as the raycaster does, so what is not drawn cannot be hit.
        if (scale.X == 0f || scale.Y == 0f) return;

        var comps = go.Components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // Under a parent alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it
                    // ignores parents.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    masked = true;
                    break;
            }
        }
        if (alpha <= 0f) return;

        bool hasGraphic = false;
        for (int i = 0; i < comps.Count && !hasGraphic; i++) hasGraphic = comps[i] is Graphic;
        if (hasGraphic)
        {
            var size = rt.Size;
            var frame = FrameOf(rt, size);
            // The incoming clip: a mask on this object limits its children, not its own graphics.
            list.Clip = clip;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                list.Grey = g.Grey;
                try { g.AddDrawCommands(list, frame, size, alpha); }
                catch (Exception ex)
                {
                    // Logged only while DrawFailed is unset, so a graphic failing every frame does
                    // not flood the log; the others still draw.
                    if (!g.DrawFailed) _log.LogError(ex, "{Type} on '{Name}' failed to draw", g.GetType().Name, go.Name);
                    g.DrawFailed = true;
                }
            }
            list.Grey = false;
        }

        if (masked)
        {
            var box = rt.ScreenRect.ToRectangle();
            // An empty clip means unclipped, so an empty intersection must not be passed down.
            clip = clip.IsEmpty ? box : Rectangle.Intersect(clip, box);
            if (clip.IsEmpty) return; // nothing of the children can show
        }
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Node(list, child, alpha, clip);
    }

    /// <summary>The rectangle's layout space (top-left origin, y down) on the screen.</summary>
    internal static ScreenFrame FrameOf(RectTransform rt, Vector2 size)
    {
        var pivot = rt.Pivot;
        // Offset from the pivot with y up: size 100×40 and pivot (0.5, 0.5) give (-50, 20).
        var topLeft = rt.LocalToScreen(new Vector2(-pivot.X * size.X, (1f - pivot.Y) * size.Y));
        var s = rt.LossyScale;
        return new ScreenFrame(topLeft, -MathHelper.ToRadians(rt.Rotation), new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
