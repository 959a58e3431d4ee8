using Quendal.Runtime.Core;

namespace Quendal.Runtime.Tweens;

/// <summary>
/// Something that plays over time on a <see cref="TweenManager"/>: a <see cref="Tweener"/> that drives one
/// value, or a <see cref="Sequence"/> of them. It is made through the manager (or the helpers in
/// <see cref="TweenExtensions"/>) and plays from the manager's next pass. It ends when it completes or is
/// killed; either way its <see cref="TweenSettings.OnKill{T}"/> callbacks run once and <see cref="IsActive"/> turns false.
/// </summary>
/// <remarks>
/// Time is counted from the frame the tween was made in: a 0.2 s tween made during a frame ends in the
/// frame at which 0.2 s of game time have passed since, with its end value set exactly. A tween whose target
/// (a scene object or a component) has been destroyed is killed quietly at its next pass; an inactive target
/// keeps tweening. Main thread only.
/// </remarks>
public abstract class Tween
{
    /// <summary>Float frame lengths add up to a hair under round figures; this much short still counts as reached.</summary>
    internal const double Epsilon = 1e-5;

    private Action? onComplete;
    private Action? onKill;
    private float delay;

    private protected Tween(TweenManager manager, object? target)
    {
        Manager = manager;
        Target = target;
    }

    /// <summary>The object this tween belongs to, for <see cref="TweenManager.Kill"/> and the destroyed-target check.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the tween starts to play.</summary>
    public float Delay => delay;

    /// <summary>Length of one round, in seconds (for a sequence, its whole timeline).</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every round; infinite for endless loops.</summary>
    public double TotalDuration => delay + Span;

    /// <summary>Seconds played so far, the delay included.</summary>
    public double Elapsed { get; private protected set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end (by playing or by <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>The sequence that plays this tween, if any; such a tween is not played on its own.</summary>
    public Sequence? Parent { get; internal set; }

    public TweenManager Manager { get; }

    /// <summary>Frame in which the tween was made: that frame's pass plays it at time zero.</summary>
    internal long CreatedFrame { get; set; }

    /// <summary>Set once the tween has been played at least once; its timing is fixed from then on.</summary>
    internal bool Started { get; private protected set; }

    /// <summary>Seconds of every round after the delay; infinite for endless loops.</summary>
    internal abstract double Span { get; }

    /// <summary>Description of the target for log lines.</summary>
    internal string TargetName => Target switch
    {
        null => "no target",
        SceneObject o => $"'{o.Name}'",
        _ => Target.ToString() ?? Target.GetType().Name,
    };

    internal bool IsTargetAlive => Target switch
    {
        SceneObject o => o.IsAlive,
        Component c => c.IsAlive,
        _ => true,
    };

    /// <summary>Kills the tween where it stands; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        Deactivate();
    }

    /// <summary>
    /// Jumps to the end: end values set, a sequence's remaining callbacks run in order, then the on-complete
    /// callbacks. No effect on an endlessly looping tween, or one that is no longer active.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || double.IsInfinity(Span))
        {
            return;
        }
        if (GoTo(TotalDuration))
        {
            FinishComplete();
        }
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    internal void SetDelay(float seconds)
    {
        EnsureTimingOpen();
        delay = Sanitize(seconds);
    }

    internal void AddOnComplete(Action action) => onComplete += action;

    internal void AddOnKill(Action action) => onKill += action;

    /// <summary>Plays the tween at this time (delay included); true when that is at or past its end.</summary>
    internal abstract bool GoTo(double time);

    /// <summary>Marks the tween complete, runs its on-complete callbacks, then ends it.</summary>
    internal void FinishComplete()
    {
        if (!IsActive)
        {
            return;
        }
        IsComplete = true;
        Invoke(onComplete);
        Deactivate();
    }

    internal void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        OnDeactivated();
        Invoke(onKill);
        onComplete = null;
        onKill = null;
    }

    internal void EnsureTimingOpen()
    {
        if (Started || Parent is not null)
        {
            throw new InvalidOperationException("A tween's timing cannot change once it has started or joined a sequence");
        }
    }

    /// <summary>Runs a user callback; an exception is logged and does not stop the tweens.</summary>
    internal void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Manager.Log.Exception($"Exception in tween callback ({TargetName})", e);
        }
    }

    private protected virtual void OnDeactivated()
    {
    }

    /// <summary>Negative or undefined lengths count as zero.</summary>
    private protected static float Sanitize(float seconds) => seconds > 0f && !float.IsInfinity(seconds) ? seconds : 0f;
}
