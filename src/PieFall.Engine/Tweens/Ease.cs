namespace PieFall.Engine.Tweens;

/// <summary>
/// Shapes of a tween's progress over time (see <see cref="Easing.Evaluate"/>). "In" starts slowly,
/// "Out" ends slowly, "InOut" does both. <see cref="None"/> is plain linear progress, the value a
/// tween component starts with.
/// </summary>
public enum Ease
{
    None,
    Linear,
    /// <summary>Overshoots the end, swings back and settles on it.</summary>
    Spring,
    /// <summary>Swings out towards the end value and back, coming to rest at the start.</summary>
    Punch,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Pulls back below the start before moving on.</summary>
    InBack,
    /// <summary>Overshoots the end slightly before settling.</summary>
    OutBack,
    InOutBack,
    InElastic, OutElastic, InOutElastic,
}
