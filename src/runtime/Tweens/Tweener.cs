namespace Quendal.Runtime.Tweens;

/// <summary>
/// A tween of one value from where it stands (read when the tween starts, after its delay) to an end value,
/// shaped by an <see cref="Ease"/>, optionally looping. Settings are chained through <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tweener : Tween
{
    private readonly float duration;
    private int loops = 1;

    private protected Tweener(TweenManager manager, object? target, float duration)
        : base(manager, target)
    {
        this.duration = Sanitize(duration);
    }

    public override float Duration => duration;

    public Ease Ease { get; internal set; } = TweenManager.DefaultEase;

    /// <summary>Rounds to play; -1 plays forever.</summary>
    public int Loops => loops;

    public LoopType LoopType { get; private set; }

    /// <summary>When set, the end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    internal override double Span => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Ends on the start value: an even number of yoyo rounds comes back.</summary>
    private bool EndsAtStart => LoopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;

    internal void SetLoops(int count, LoopType type)
    {
        EnsureTimingOpen();
        loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    internal void SetRelative(bool relative)
    {
        if (Started)
        {
            throw new InvalidOperationException("A tween cannot turn relative once it has started");
        }
        IsRelative = relative;
    }

    internal override bool GoTo(double time)
    {
        Elapsed = time;
        if (!IsTargetAlive)
        {
            // The target went away (destroyed, or its scene unloaded): end without a word.
            Deactivate();
            return false;
        }
        if (time + Epsilon < Delay)
        {
            return false;
        }
        var local = Math.Max(0.0, time - Delay);
        try
        {
            if (!Started)
            {
                Started = true;
                Startup();
            }
            if (local >= Span - Epsilon)
            {
                ApplyEnd(!EndsAtStart);
                return true;
            }
            long round;
            double within;
            if (duration <= 0f)
            {
                // An endless zero-length tween sits on its end value.
                round = 0;
                within = 1.0;
            }
            else
            {
                round = (long)Math.Floor(local / duration);
                within = (local - (round * (double)duration)) / duration;
            }
            var fraction = (float)Math.Clamp(within, 0.0, 1.0);
            if (LoopType == LoopType.Yoyo && (round & 1) == 1)
            {
                fraction = 1f - fraction;
            }
            Apply(Easing.Evaluate(Ease, fraction));
            return false;
        }
        catch (Exception e)
        {
            Manager.Log.Exception($"Exception in tween ({TargetName}), tween killed", e);
            Deactivate();
            return false;
        }
    }

    /// <summary>Reads the start value; runs once, when the tween first plays after its delay.</summary>
    private protected abstract void Startup();

    /// <summary>Sets the value at this eased progress (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Sets the exact end value, or the exact start value.</summary>
    private protected abstract void ApplyEnd(bool atEnd);
}
