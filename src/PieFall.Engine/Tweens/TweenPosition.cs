namespace PieFall.Engine.Tweens;

/// <summary>Moves its object between two positions, local unless <see cref="Worldspace"/> is set.</summary>
public sealed class TweenPosition : TweenComponent
{
    public Vector2 From;
    public Vector2 To;
    public bool Worldspace;

    protected override void Apply(float k)
    {
        var p = From + (To - From) * k;
        if (Worldspace) Transform.Position = p;
        else Transform.LocalPosition = p;
    }
}
