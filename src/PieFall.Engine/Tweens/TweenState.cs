using PieFall.Engine.Scenes;
using PieFall.Engine.Timing;

namespace PieFall.Engine.Tweens;

/// <summary>
/// The pooled body of one tween. <see cref="Tween"/> handles refer to it by (object, id); the id
/// changes when the tween ends, so a handle kept after that is harmless even once the body has been
/// reused for another tween. Values of every kind are kept in a <see cref="Vector4"/> so stepping
/// needs no boxing.
/// </summary>
internal sealed class TweenState
{
    /// <summary>Slack for float frame times, so a 0.3 s tween ends in its third 0.1 s frame.</summary>
    private const double Tolerance = GameClock.DueTolerance;

    public TweenManager Manager = null!;
    public int Id;
    public bool Alive;

    public TweenKind Kind;
    /// <summary>What <see cref="TweenManager.Kill(object, bool)"/> matches: the transform, colour target or value owner.</summary>
    public object? Target;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public Action<float>? Setter;
    // Whichever of these is set ends the tween silently once destroyed.
    public GameObject? LinkObject;
    public Component? LinkComponent;

    public Vector4 From;
    public Vector4 To;
    public float Duration;
    public float Delay;
    public Ease Ease;
    /// <summary>Number of rounds; negative means endless.</summary>
    public int Loops;
    public LoopType LoopType;
    public bool Relative;
    public Action? Completed;

    public long CreatedFrame;
    public double Elapsed;
    public bool Started;
    public bool Paused;

    public bool TargetDestroyed =>
        (LinkObject != null && LinkObject.IsDestroyed) || (LinkComponent != null && LinkComponent.IsDestroyed);

    public void Init(TweenManager manager, TweenKind kind, object? target, float duration, long frame)
    {
        Manager = manager;
        Alive = true;
        Kind = kind;
        Target = target;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Relative = false;
        CreatedFrame = frame;
        Elapsed = 0;
        Started = false;
        Paused = false;
        LinkObject = null;
        LinkComponent = null;
        switch (target)
        {
            case Transform t: LinkObject = t.GameObject; break;
            case GameObject go: LinkObject = go; break;
            case Component c: LinkComponent = c; break;
        }
    }

    /// <summary>Drops every reference so a pooled body keeps nothing alive.</summary>
    public void Clear()
    {
        Target = null;
        Transform = null;
        ColorTarget = null;
        Setter = null;
        LinkObject = null;
        LinkComponent = null;
        Completed = null;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds and writes the value; true once the last round is over.</summary>
    public bool Advance(float dt)
    {
        Elapsed += dt;
        if (!Started)
        {
            if (Elapsed + Tolerance < Delay) return false;
            Elapsed = Math.Max(0, Elapsed - Delay);
            Begin();
        }
        if (Duration <= 0f)
        {
            if (Loops < 0) { Write(ValueAt(0, 1f)); return false; }
            return true;
        }
        if (Loops >= 0 && Elapsed + Tolerance >= (double)Duration * Math.Max(1, Loops)) return true;
        int round = (int)Math.Floor((Elapsed + Tolerance) / Duration);
        float t = (float)Math.Max(0, (Elapsed - (double)round * Duration) / Duration);
        Write(ValueAt(round, t));
        return false;
    }

    /// <summary>Writes the value of the end of the last round (for endless tweens, of the current one).</summary>
    public void WriteEnd()
    {
        if (!Started) Begin();
        int round;
        if (Loops >= 0) round = Math.Max(1, Loops) - 1;
        else round = Duration > 0f ? (int)Math.Floor((Elapsed + Tolerance) / Duration) : 0;
        Write(ValueAt(round, 1f));
    }

    /// <summary>Reads the start value from the target now, as the value may have changed during the delay.</summary>
    private void Begin()
    {
        Started = true;
        if (Kind != TweenKind.Float) From = Read();
        if (Relative) To += From;
    }

    private Vector4 ValueAt(int round, float t)
    {
        float offset = 0f;
        float p = t;
        if (LoopType == LoopType.Yoyo && (round & 1) == 1) p = 1f - t;
        else if (LoopType == LoopType.Incremental) offset = round;
        float k = offset + Easing.Evaluate(Ease, p);
        return From + (To - From) * k;
    }

    private Vector4 Read()
    {
        var tr = Transform;
        return Kind switch
        {
            TweenKind.Position or TweenKind.PositionX or TweenKind.PositionY => Pack(tr!.Position),
            TweenKind.LocalPosition or TweenKind.LocalPositionX or TweenKind.LocalPositionY => Pack(tr!.LocalPosition),
            TweenKind.Scale => Pack(tr!.LocalScale),
            TweenKind.Rotation => new Vector4(tr!.Rotation, 0f, 0f, 0f),
            TweenKind.Color => ColorTarget!.Color.ToVector4(),
            _ => From,
        };
    }

    private void Write(Vector4 v)
    {
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Position: tr!.Position = new Vector2(v.X, v.Y); break;
            case TweenKind.LocalPosition: tr!.LocalPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.PositionX: { var p = tr!.Position; p.X = v.X; tr.Position = p; break; }
            case TweenKind.PositionY: { var p = tr!.Position; p.Y = v.Y; tr.Position = p; break; }
            case TweenKind.LocalPositionX: { var p = tr!.LocalPosition; p.X = v.X; tr.LocalPosition = p; break; }
            case TweenKind.LocalPositionY: { var p = tr!.LocalPosition; p.Y = v.Y; tr.LocalPosition = p; break; }
            case TweenKind.Scale: tr!.LocalScale = new Vector2(v.X, v.Y); break;
            case TweenKind.Rotation: tr!.Rotation = v.X; break;
            case TweenKind.Color: ColorTarget!.Color = ToColor(v); break;
            case TweenKind.Float: Setter!(v.X); break;
        }
    }

    private static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0f, 0f);

    /// <summary>Rounds rather than truncates, so the end colour is written exactly.</summary>
    internal static Color ToColor(Vector4 v) => new(
        (int)MathF.Round(v.X * 255f), (int)MathF.Round(v.Y * 255f),
        (int)MathF.Round(v.Z * 255f), (int)MathF.Round(v.W * 255f));
}
