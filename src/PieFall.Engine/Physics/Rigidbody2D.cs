using PieFall.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace PieFall.Engine.Physics;

/// <summary>
/// Makes its object a simulated body; the colliders on the object and on its children (up to
/// another rigidbody) are its shapes. A dynamic body's transform follows the simulation; setting the
/// transform from code moves the body there (a teleport) before the next step. Settings made before
/// the body exists are kept and applied when it is created (on enable). An object that is deactivated keeps
/// its body and fixtures switched off, so activating it again (a pooled object) makes no new ones.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _freezeRotation;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _simulated = true;
    private bool _canSleep = true;

    internal BodyHost? Host;

    /// <summary>The body kept, switched off, while the object is inactive (see <see cref="BodyHost.Parked"/>).</summary>
    internal BodyHost? ParkedHost;

    private Body? Body => Host?.Body;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Host != null) Runtime.Physics.Bodies.BodyTypeChanged(this);
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (Body != null) Body.IgnoreGravity = value != 1f; }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? PhysicsUnits.ToScene(Body.LinearVelocity) : _velocity;
        set { _velocity = value; if (Body != null) Body.LinearVelocity = PhysicsUnits.ToSim(value); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? PhysicsUnits.ToSceneAngle(Body.AngularVelocity) : _angularVelocity;
        set { _angularVelocity = value; if (Body != null) Body.AngularVelocity = PhysicsUnits.ToSimAngle(value); }
    }

    /// <summary>The body does not turn; its transform's rotation is left alone.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body != null) Body.FixedRotation = value; }
    }

    /// <summary>Mass of the body, spread over its solid shapes by area (unless <see cref="UseAutoMass"/>).</summary>
    public float Mass
    {
        get => _useAutoMass && Body != null ? Body.Mass : _mass;
        set
        {
            if (value <= 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            _mass = value;
            if (Host != null) Runtime.Physics.Bodies.MassChanged(Host);
        }
    }

    /// <summary>Take the mass from the shapes' areas (density 1) instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set { _useAutoMass = value; if (Host != null) Runtime.Physics.Bodies.MassChanged(Host); }
    }

    /// <summary>Linear damping: the share of speed lost per second, roughly.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = value; if (Body != null) Body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; if (Body != null) Body.AngularDamping = value; }
    }

    /// <summary>Whether the body takes part in the simulation and in queries at all.</summary>
    public bool Simulated
    {
        get => _simulated;
        set { _simulated = value; if (Body != null) Body.Enabled = value; }
    }

    /// <summary>Whether the simulation may put the body to sleep once it rests.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set { _canSleep = value; if (Body != null) Body.SleepingAllowed = value; }
    }

    public bool IsAwake => Body?.Awake ?? false;

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    /// <summary>Where the body is in the simulation (the transform until the body exists).</summary>
    public Vector2 Position => Body != null ? PhysicsUnits.ToScene(Body.Position) : Transform.Position;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(PhysicsUnits.ToSim(force));
        else Body.ApplyForce(PhysicsUnits.ToSim(force));
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body travels
    /// there with the velocity that takes, so it pushes what it meets; other bodies are placed there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (Host == null) { Transform.Position = position; return; }
        Host.HasMoveTarget = true;
        Host.MoveTarget = PhysicsUnits.ToSim(position);
    }

    /// <summary>Adds the colliders that make up this body to <paramref name="results"/>.</summary>
    public void GetAttachedColliders(List<Collider2D> results)
    {
        if (Host != null) results.AddRange(Host.Colliders);
    }

    internal void ApplySettings(Body body)
    {
        body.IgnoreGravity = _gravityScale != 1f;
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = _linearDrag;
        body.AngularDamping = _angularDrag;
        body.SleepingAllowed = _canSleep;
        body.LinearVelocity = PhysicsUnits.ToSim(_velocity);
        body.AngularVelocity = PhysicsUnits.ToSimAngle(_angularVelocity);
        body.Enabled = _simulated;
    }

    /// <summary>Keeps the body's motion so that a re-enabled body goes on as it was.</summary>
    internal void CaptureState(Body body)
    {
        _velocity = PhysicsUnits.ToScene(body.LinearVelocity);
        _angularVelocity = PhysicsUnits.ToSceneAngle(body.AngularVelocity);
    }

    protected internal override void OnEnable() => Runtime.Physics.Bodies.AddRigidbody(this);

    protected internal override void OnDisable() => Runtime.Physics.Bodies.RemoveRigidbody(this);

    protected internal override void OnDestroy() => Runtime.Physics.Bodies.ReleaseParked(this);

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        Host = null;
        ParkedHost = null;
    }
}
