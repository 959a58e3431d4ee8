namespace Quendal.Runtime.Tweens;

/// <summary>
/// The shape of a tween over its duration. Tweens start with <see cref="TweenManager.DefaultEase"/>
/// (<see cref="OutQuad"/>: fast start, gentle arrival) unless told otherwise.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
