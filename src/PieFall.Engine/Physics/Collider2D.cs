using PieFall.Engine.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace PieFall.Engine.Physics;

/// <summary>
/// A shape of its object for contacts, trigger areas and queries. It joins the body of the nearest
/// enabled <see cref="Rigidbody2D"/> on its object or a parent; without one it gets a static body of
/// its own. Its layer is its object's <see cref="GameObject.Layer"/>; its size follows the object's
/// world scale. A trigger area reports overlaps (<see cref="ITriggerEnter2D"/>) instead of pushing.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Smallest size a shape is given, so that a zero scale does not break the simulation.</summary>
    internal const float MinExtent = 0.001f;

    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _restitution;

    private protected Collider2D() { }

    #region Bookkeeping of the physics world
    internal BodyHost? Host;
    internal Fixture? Fixture;
    internal int Id;
    internal long Sequence;
    internal int ListIndex = -1;
    internal bool Dirty;
    internal int ShapeVersion;
    internal int AppliedShapeVersion = -1;
    internal ShapeFrame AppliedFrame;
    internal int AppliedLayer = -1;
    internal int AppliedMatrixVersion = -1;
    #endregion

    /// <summary>Reports overlaps instead of taking part in solid contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Fixture != null) Runtime.Physics.Bodies.Reattach(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeChanged(); } }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (Fixture != null) Fixture.Friction = value; }
    }

    /// <summary>Bounciness, 0 (none) to 1 (keeps all speed); the larger of two touching colliders' values applies.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; if (Fixture != null) Fixture.Restitution = value; }
    }

    /// <summary>The rigidbody whose body this collider is part of, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Host is { Parked: false } ? Host.Owner : FindRigidbody();

    /// <summary>World-aligned box around the shape as the transform now places it.</summary>
    public abstract Bounds2D Bounds { get; }

    /// <summary>Whether a world point lies in the shape as the transform now places it.</summary>
    public abstract bool OverlapPoint(Vector2 world);

    protected void ShapeChanged() => ShapeVersion++;

    internal abstract Shape CreateShape(in ShapeFrame frame);

    internal abstract void UpdateShape(Shape shape, in ShapeFrame frame);

    internal Rigidbody2D? FindRigidbody()
    {
        if (GameObject == null) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    protected internal sealed override void OnEnable() => Runtime.Physics.Bodies.RegisterCollider(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Bodies.UnregisterCollider(this);

    protected internal sealed override void OnDestroy() => Runtime.Physics.Bodies.ReleaseParked(this);

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        // A copy gets its own fixture when it is enabled; nothing of the source's simulation state is shared.
        Host = null;
        Fixture = null;
        Id = 0;
        Sequence = 0;
        ListIndex = -1;
        Dirty = false;
        AppliedShapeVersion = -1;
        AppliedLayer = -1;
        AppliedMatrixVersion = -1;
    }
}
