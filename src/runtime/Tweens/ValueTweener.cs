/*
 * Plugs a typed value into Tweener's clock: Startup fixes both ends once, then Apply and ApplyEnd
 * write through the setter.
 */
namespace Quendal.Runtime.Tweens;

/// <summary>Tweens a value read and written through two delegates (or from a fixed start value).</summary>
internal sealed class ValueTweener<T> : Tweener
    where T : struct
{
    private readonly TweenMath<T> math;
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private T start;
    private T end;

    public ValueTweener(TweenManager manager, object? target, TweenMath<T> math, Func<T>? getter, Action<T> setter, T endValue, float duration, T fixedStart = default)
        : base(manager, target, duration)
    {
        this.math = math;
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        start = fixedStart;
    }

    private protected override void Startup()
    {
        if (getter is not null)
        {
            // Read here, not in the constructor, so changes made during the delay count; without a
            // getter, fixedStart stands.
            start = getter();
        }
        // From a start of 5 with an end value of 3, a relative tween ends at 8.
        end = IsRelative ? math.Add(start, endValue) : endValue;
    }

    private protected override void Apply(float progress) => setter(math.Lerp(start, end, progress));

    /// <summary>
    /// Skips Lerp, so no rounding creeps into the final value.
    /// </summary>
    private protected override void ApplyEnd(bool atEnd) => setter(atEnd ? end : start);
}
