using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Events;

/// <summary>Points the parts of a delegate whose target is inside a copied template at the copies.</summary>
internal static class DelegateRemap
{
    public static T? Remap<T>(T? d, CopyMap map) where T : Delegate
    {
        if (d == null) return null;
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var target = parts[i].Target;
            if (target == null) continue;
            var mapped = map.Resolve(target);
            if (ReferenceEquals(mapped, target)) continue;
            parts[i] = Delegate.CreateDelegate(parts[i].GetType(), mapped, parts[i].Method);
            changed = true;
        }
        return changed ? (T)Delegate.Combine(parts)! : d;
    }
}
