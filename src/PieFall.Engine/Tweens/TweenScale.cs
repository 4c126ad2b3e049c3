namespace PieFall.Engine.Tweens;

/// <summary>Scales its object between two local scales.</summary>
public sealed class TweenScale : TweenComponent
{
    public Vector2 From = Vector2.One;
    public Vector2 To = Vector2.One;

    protected override void Apply(float k) => Transform.LocalScale = From + (To - From) * k;
}
