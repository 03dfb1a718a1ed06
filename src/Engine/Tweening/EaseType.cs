namespace VantorEngine.Tweening;

/// <summary>The easing curves: Penner's equations plus the flash family.</summary>
public enum EaseType
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine, accelerating.</summary>
    InSine,

    /// <summary>Sine, decelerating.</summary>
    OutSine,

    /// <summary>Sine, accelerating then decelerating.</summary>
    InOutSine,

    /// <summary>Quadratic, accelerating.</summary>
    InQuad,

    /// <summary>Quadratic, decelerating (the default ease).</summary>
    OutQuad,

    /// <summary>Quadratic, accelerating then decelerating.</summary>
    InOutQuad,

    /// <summary>Cubic, accelerating.</summary>
    InCubic,

    /// <summary>Cubic, decelerating.</summary>
    OutCubic,

    /// <summary>Cubic, accelerating then decelerating.</summary>
    InOutCubic,

    /// <summary>Quartic, accelerating.</summary>
    InQuart,

    /// <summary>Quartic, decelerating.</summary>
    OutQuart,

    /// <summary>Quartic, accelerating then decelerating.</summary>
    InOutQuart,

    /// <summary>Quintic, accelerating.</summary>
    InQuint,

    /// <summary>Quintic, decelerating.</summary>
    OutQuint,

    /// <summary>Quintic, accelerating then decelerating.</summary>
    InOutQuint,

    /// <summary>Exponential, accelerating.</summary>
    InExpo,

    /// <summary>Exponential, decelerating.</summary>
    OutExpo,

    /// <summary>Exponential, accelerating then decelerating.</summary>
    InOutExpo,

    /// <summary>Circular, accelerating.</summary>
    InCirc,

    /// <summary>Circular, decelerating.</summary>
    OutCirc,

    /// <summary>Circular, accelerating then decelerating.</summary>
    InOutCirc,

    /// <summary>Elastic wind-up before the start (amplitude and period).</summary>
    InElastic,

    /// <summary>Elastic wobble past the end (amplitude and period).</summary>
    OutElastic,

    /// <summary>Elastic at both ends (amplitude and period).</summary>
    InOutElastic,

    /// <summary>Backs off before moving in (overshoot).</summary>
    InBack,

    /// <summary>Overshoots the end, then settles (overshoot).</summary>
    OutBack,

    /// <summary>Backs off and overshoots (overshoot).</summary>
    InOutBack,

    /// <summary>Bounces at the start.</summary>
    InBounce,

    /// <summary>Bounces at the end.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Linear flashes back and forth (overshoot = number of flashes, period = weighting).</summary>
    Flash,

    /// <summary>Accelerating flashes.</summary>
    InFlash,

    /// <summary>Decelerating flashes.</summary>
    OutFlash,

    /// <summary>Accelerating then decelerating flashes.</summary>
    InOutFlash,
}
