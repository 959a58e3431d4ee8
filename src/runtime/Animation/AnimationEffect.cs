using Quendal.Runtime.Core;

namespace Quendal.Runtime.Animation;

/// <summary>
/// A small timed change that an animator state plays: on its target (the animator's object unless set)
/// from <see cref="Delay"/> for <see cref="Duration"/> seconds (the rest of the state when unset).
/// Effects work from the target's rest pose, which the animator keeps, so states can follow each other
/// in any order. An effect belongs to one state of one animator.
/// </summary>
public abstract class AnimationEffect
{
    private bool begun;

    /// <summary>Seconds after the state begins.</summary>
    public float Delay { get; init; }

    /// <summary>Seconds the effect runs; null runs it to the end of the state.</summary>
    public float? Duration { get; init; }

    /// <summary>The object it acts on; null acts on the animator's own object.</summary>
    public SceneObject? Target { get; init; }

    internal AnimatorState? Owner { get; set; }

    protected Animator Animator { get; private set; } = null!;

    /// <summary>The object the effect acts on this time.</summary>
    protected SceneObject Subject { get; private set; } = null!;

    internal void Reset(Animator animator)
    {
        Animator = animator;
        Subject = Target ?? animator.Object;
        begun = false;
    }

    internal void Tick(float stateTime, float stateLength)
    {
        if (stateTime < Delay || !Subject.IsAlive)
        {
            return;
        }
        EnsureBegun();
        var d = Duration ?? (stateLength - Delay);
        var t = d <= 0f ? 1f : Math.Clamp((stateTime - Delay) / d, 0f, 1f);
        Apply(t, stateTime - Delay);
    }

    internal void Finish(float stateLength)
    {
        if (!Subject.IsAlive)
        {
            return;
        }
        EnsureBegun();
        Apply(1f, Duration ?? (stateLength - Delay));
    }

    /// <summary>Puts back what this effect changed (the state was cut short or the animator was disabled).</summary>
    internal void Interrupt()
    {
        if (begun && Subject.IsAlive)
        {
            Restore();
        }
        begun = false;
    }

    /// <summary>Runs once when the effect's time comes.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Shows the effect at progress t (0 to 1), <paramref name="elapsed"/> seconds in.</summary>
    protected abstract void Apply(float t, float elapsed);

    /// <summary>Writes the rest values of whatever the effect changes.</summary>
    protected abstract void Restore();

    private void EnsureBegun()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
    }
}
