/*
 * Turns a template into a live copy in two passes. CopyTree first rebuilds objects, transforms and
 * components top-down, recording each source and its copy in a CopyMap that lasts for one Copy
 * call. The second pass pairs old and new components and redirects the copies' fields through that
 * map. Only then is the tree placed under a parent or in the target scene and told of its
 * activity. The field lists gathered by reflection outlive the call and serve later copies.
 */
using System.Collections;
using System.Reflection;

namespace PieFall.Engine.Scenes;

/// <summary>
/// Copies an object tree with its components. Component fields are copied as they are, except that
/// references to objects, transforms and components inside the copied tree (directly, in lists or
/// arrays, or as delegate targets) point to their copies, and lists and arrays are copied rather
/// than shared. Reflection data is gathered once per component type.
/// </summary>
internal sealed class TemplateCopier
{
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private readonly GameRuntime _runtime;

    public TemplateCopier(GameRuntime runtime) => _runtime = runtime;

    public GameObject Copy(GameObject template, Transform? parent)
    {
        var map = new CopyMap();
        var copy = CopyTree(template, map);
        var pairs = new List<(Component src, Component dst)>();
        CollectPairs(template, copy, pairs);
        // Waits for the complete map, since a component may refer to an object copied after it.
        // OnCopied gets its own loop so that it runs when every copied component already has
        // remapped fields.
        foreach (var (_, dst) in pairs) RemapFields(dst, map);
        foreach (var (src, dst) in pairs) dst.OnCopied(src, map);

        // Place the copy, then let its components come alive.
        if (parent != null)
        {
            copy.Transform.AttachCopyUnder(parent);
        }
        else
        {
            copy.PlaceInScene(_runtime.Scenes.TargetScene);
        }
        // Passing false says the tree was not active before, so this must follow placement, when
        // its parent and scene are known.
        copy.HierarchyActivityChanged(false);
        return copy;
    }

    private GameObject CopyTree(GameObject src, CopyMap map)
    {
        // Creates the template's runtime transform type, so subclasses survive; each needs a
        // parameterless constructor, which may be non-public.
        var t = (Transform)Activator.CreateInstance(src.Transform.GetType(), nonPublic: true)!;
        var go = new GameObject(_runtime, src.Name, t) { Layer = src.Layer, Tag = src.Tag };
        go.SetActiveSelfForCopy(src.ActiveSelf);
        t.CopyLocalFrom(src.Transform);
        map.Add(src, go);
        map.Add(src.Transform, t);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            // The shallow copy brings along the source's lifecycle state; without these resets a
            // copy of a running component would count as already awoken, started and listed for
            // updates.
            cc.IsDestroyed = false;
            cc.DestroyRequested = false;
            if (cc is Behaviour b)
            {
                b.Awoken = false;
                b.Started = false;
                b.EnabledCalled = false;
                b.InUpdateList = false;
                b.InListPhysically = false;
            }
            go.AddCopiedComponent(cc);
            map.Add(c, cc);
        }
        foreach (var child in src.Transform.Children)
        {
            var cc = CopyTree(child.GameObject, map);
            t.AddChildForCopy(cc.Transform);
        }
        return go;
    }

    private static void CollectPairs(GameObject src, GameObject dst, List<(Component, Component)> pairs)
    {
        // Counts live components only, matching CopyTree's skip: for sources A, destroyed B, C,
        // the copy holds A and C, so C pairs with index 1. Both loops must skip alike.
        int j = 0;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            pairs.Add((c, dst.Components[j++]));
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CollectPairs(src.Transform.GetChild(i).GameObject, dst.Transform.GetChild(i).GameObject, pairs);
    }

    private void RemapFields(Component dst, CopyMap map)
    {
        foreach (var f in FieldsOf(dst.GetType()))
        {
            var value = f.GetValue(dst);
            if (value == null) continue;
            var mapped = RemapValue(value, map);
            // Lists and arrays come back as new objects even if no element changed, so they are
            // written every time; two fields sharing one list end up with separate lists.
            if (!ReferenceEquals(mapped, value)) f.SetValue(dst, mapped);
        }
    }

    private static object RemapValue(object value, CopyMap map)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                return map.Resolve(value);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item != null) copy.SetValue(RemapValue(item, map), i);
                    }
                    return copy;
                }
            // Matches exactly List<T>. Subclasses and other collections, such as dictionaries,
            // fall to the default case and stay shared with the template.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(item == null ? null : RemapValue(item, map));
                    return copy;
                }
            default:
                return value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, CopyMap map)
    {
        // Each handler has its own target, so they are remapped one by one in order. With one
        // handler inside the tree and one outside, the first is rebound and the second kept; if
        // none changes, the same delegate returns.
        var parts = d.GetInvocationList();
        bool changed = false;
        var result = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var target = p.Target;
            var mapped = target == null ? null : map.Resolve(target);
            if (target != null && !ReferenceEquals(mapped, target))
            {
                result[i] = Delegate.CreateDelegate(p.GetType(), mapped, p.Method);
                changed = true;
            }
            else result[i] = p;
        }
        return changed ? Delegate.Combine(result)! : d;
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Walks up the base types because reflection omits inherited private fields; DeclaredOnly
        // keeps inherited ones from being listed twice. Fields declared by Component itself are
        // left out.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value-type fields are already complete after the shallow copy, so they are not
                // visited.
                if (!f.FieldType.IsValueType) list.Add(f);
            }
        }
        var arr = list.ToArray();
        _fields[type] = arr;
        return arr;
    }
}
