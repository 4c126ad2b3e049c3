using Microsoft.Xna.Framework;

namespace PieFall.Engine.Scenes;

/// <summary>
/// Position, z rotation (degrees) and scale of a scene object relative to its parent, and the
/// ordered list of its children (sibling order is also drawing and hit-testing order for UI).
/// World values are computed from the parent chain on demand.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;

    /// <summary>Grows on every change of this transform or of its place in the tree.</summary>
    public int Version { get; private set; }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; Changed(); } }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; Changed(); } }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; Changed(); } }
    }

    public Vector2 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales along the parent chain.</summary>
    public Vector2 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, whose enumerator is no object: for walks that run every frame.</summary>
    internal List<Transform> ChildList => _children;

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = Rotate(local * _localScale, _localRotation) + _localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Rotate(p - _localPosition, -_localRotation);
        return new Vector2(_localScale.X == 0 ? 0 : p.X / _localScale.X, _localScale.Y == 0 ? 0 : p.Y / _localScale.Y);
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: scene root), as the last child.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
        Changed();
        GameObject.HierarchyActivityChanged(wasActive);
    }

    public int GetSiblingIndex()
    {
        if (Parent != null) return Parent._children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); Changed(); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur!._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>Copies the local values of <paramref name="source"/>; used when copying templates.</summary>
    internal virtual void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }

    /// <summary>Puts a freshly copied, not yet activated tree under <paramref name="parent"/>.</summary>
    internal void AttachCopyUnder(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        GameObject.MoveToScene(parent.GameObject.Scene);
        Changed();
    }

    internal void AddChildForCopy(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    protected void Changed() => Version++;

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = MathHelper.ToRadians(degrees);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
