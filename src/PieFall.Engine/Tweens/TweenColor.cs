using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tweens;

/// <summary>Fades the colour of the <see cref="IColorTarget"/> on its object between two colours.</summary>
public sealed class TweenColor : TweenComponent
{
    public Color From = Color.White;
    public Color To = Color.White;

    private IColorTarget? _target;

    protected override void Apply(float k)
    {
        if (_target == null || (_target is Component c && c.IsDestroyed)) _target = GetComponent<IColorTarget>();
        if (_target == null) return; // nothing to tint on this object
        var a = From.ToVector4();
        _target.Color = TweenState.ToColor(a + (To.ToVector4() - a) * k);
    }
}
