using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.Core;

public static partial class Util
{
    /// <summary>
    /// Puts <paramref name="obj"/>, and with <paramref name="incoludChild"/> all its descendants, on the
    /// physics layer named <paramref name="layerName"/>. An unknown layer name is logged and changes nothing.
    /// </summary>
    public static void ChangeObjectLayer(GameObject obj, string layerName, bool incoludChild)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.Runtime.Physics.Layers.TryGetIndex(layerName, out int layer))
        {
            GameLog.Error($"ChangeObjectLayer: there is no layer named \"{layerName}\"");
            return;
        }
        SetLayer(obj, layer, incoludChild);
    }

    private static void SetLayer(GameObject obj, int layer, bool children)
    {
        obj.Layer = layer;
        if (!children) return;
        foreach (var child in obj.Transform.Children) SetLayer(child.GameObject, layer, true);
    }

    /// <summary>Whether bit <paramref name="layer"/> (taken modulo 32) is set in <paramref name="layerMask"/>.</summary>
    public static bool IsInLayerMask(int layer, int layerMask) => ((uint)layerMask & (1u << (layer & 31))) != 0;

    /// <summary>Greys out (or with false restores) the pictures and texts of <paramref name="go"/> itself.</summary>
    public static void SetGrey(GameObject go, bool changeGrey)
    {
        ArgumentNullException.ThrowIfNull(go);
        foreach (var c in go.Components)
            if (c is Graphic g) g.Grey = changeGrey;
    }

    /// <summary>Greys out (or with false restores) every picture and text of <paramref name="go"/> and below it, inactive ones included.</summary>
    public static void SetGreyWithChildren(GameObject go, bool changeGrey)
    {
        ArgumentNullException.ThrowIfNull(go);
        var graphics = new List<Graphic>();
        go.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.Grey = changeGrey;
    }
}
