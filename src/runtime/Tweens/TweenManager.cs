using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Tweens;

/// <summary>
/// Makes and plays the tweens. The frame loop calls <see cref="Update"/> once a frame, after the routines.
/// </summary>
/// <remarks>
/// A tween plays from the frame it was made in: that frame's pass plays it at time zero (zero-time callbacks
/// run, nothing moves yet) and each later pass adds the frame's length, so it ends in the frame at which its
/// duration has passed. Tweens are played in the order they were made; one made inside a tween callback is
/// played at time zero later in the same pass. With no tween alive a pass costs nothing and allocates nothing.
/// Main thread only.
/// </remarks>
public sealed class TweenManager
{
    /// <summary>The ease every new tween starts with: quadratic out (fast start, gentle arrival).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<Tween> tweens = new();
    private readonly Func<long>? frameCounter;
    private long passes;

    /// <param name="log">Where exceptions from tween callbacks go; the ambient log when none.</param>
    /// <param name="frameCounter">The host's frame number; without one, each <see cref="Update"/> counts as a frame.</param>
    public TweenManager(Log? log = null, Func<long>? frameCounter = null)
    {
        Log = log ?? Log.Current;
        this.frameCounter = frameCounter;
    }

    public Log Log { get; }

    /// <summary>Tweens and sequences alive at the top level (parts of sequences not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.IsActive && t.Parent is null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    private long CurrentFrame => frameCounter?.Invoke() ?? passes;

    /// <summary>Advances every playing tween by the frame's length.</summary>
    public void Update(float deltaTime)
    {
        var frame = frameCounter?.Invoke() ?? ++passes;
        if (tweens.Count == 0)
        {
            return;
        }
        var dt = deltaTime > 0f ? deltaTime : 0.0;
        // Count is read each time round: tweens made by callbacks join this pass at time zero.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Parent is not null || !t.IsActive || t.IsPaused)
            {
                continue;
            }
            var step = t.CreatedFrame >= frame ? 0.0 : dt;
            if (t.GoTo(t.Elapsed + step))
            {
                t.FinishComplete();
            }
        }
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent is null)
            {
                tweens[kept++] = t;
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>A new, empty sequence; fill it in this frame.</summary>
    public Sequence Sequence(object? target = null) => Register(new Sequence(this, target));

    /// <summary>Calls back once this many seconds have passed (a sequence of an interval and the callback).</summary>
    public Sequence DelayedCall(float seconds, Action callback, object? target = null) =>
        Sequence(target).AppendInterval(seconds).AppendCallback(callback);

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public Tweener MoveTo(SceneObject obj, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Value(obj, Vector2Math.Instance, () => obj.Position, v => obj.Position = v, to, duration);
    }

    /// <summary>Moves the object's position within its parent to <paramref name="to"/>.</summary>
    public Tweener LocalMoveTo(SceneObject obj, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Value(obj, Vector2Math.Instance, () => obj.LocalPosition, v => obj.LocalPosition = v, to, duration);
    }

    /// <summary>
    /// Moves the object by an offset in world space. Each pass adds its share to the current position,
    /// so it combines with other moves of the object or its parent.
    /// </summary>
    public Tweener MoveBy(SceneObject obj, Vector2 offset, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Register(new MoveByTweener(this, obj, offset, duration, local: false));
    }

    /// <summary>As <see cref="MoveBy"/>, in the parent's space.</summary>
    public Tweener LocalMoveBy(SceneObject obj, Vector2 offset, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Register(new MoveByTweener(this, obj, offset, duration, local: true));
    }

    /// <summary>
    /// Moves the object from where it stands through the points (world space) along a Catmull-Rom curve,
    /// at constant speed; the ease shapes the progress along the curve's length.
    /// </summary>
    /// <param name="resolution">Straight pieces per segment for measuring the curve.</param>
    public Tweener MoveAlong(SceneObject obj, IReadOnlyList<Vector2> points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Register(new PathTweener(this, obj, points, duration, resolution));
    }

    /// <summary>Scales the object (its own scale, relative to its parent).</summary>
    public Tweener ScaleTo(SceneObject obj, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Value(obj, Vector2Math.Instance, () => obj.LocalScale, v => obj.LocalScale = v, to, duration);
    }

    public Tweener ScaleTo(SceneObject obj, float to, float duration) => ScaleTo(obj, new Vector2(to, to), duration);

    /// <summary>Turns the object to a world rotation in degrees (counter-clockwise), without wrapping.</summary>
    public Tweener RotateTo(SceneObject obj, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Value(obj, FloatMath.Instance, () => obj.Rotation, v => obj.Rotation = v, degrees, duration);
    }

    public Tweener LocalRotateTo(SceneObject obj, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Value(obj, FloatMath.Instance, () => obj.LocalRotation, v => obj.LocalRotation = v, degrees, duration);
    }

    /// <summary>Fades the target's alpha; its colour channels are left to whatever else sets them.</summary>
    public Tweener FadeTo(IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Value(target, FloatMath.Instance, () => target.Color.A, a => target.Color = target.Color with { A = a }, alpha, duration);
    }

    public Tweener ColorTo(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Value(target, ColorMath.Instance, () => target.Color, c => target.Color = c, to, duration);
    }

    /// <summary>Tweens the fill amount; the end value is clamped to [0, 1].</summary>
    public Tweener FillTo(IFillTarget target, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Value(target, FloatMath.Instance, () => target.FillAmount, f => target.FillAmount = f, Math.Clamp(amount, 0f, 1f), duration);
    }

    /// <summary>Tweens any float from what <paramref name="getter"/> reads when it starts to <paramref name="to"/>.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Value(target, FloatMath.Instance, getter ?? throw new ArgumentNullException(nameof(getter)), setter, to, duration);

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, object? target = null) =>
        Value(target, Vector2Math.Instance, getter ?? throw new ArgumentNullException(nameof(getter)), setter, to, duration);

    public Tweener To(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null) =>
        Value(target, ColorMath.Instance, getter ?? throw new ArgumentNullException(nameof(getter)), setter, to, duration);

    /// <summary>Tweens a float from a fixed start to an end, handing each value to <paramref name="setter"/>.</summary>
    public Tweener Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTweener<float>(this, target, FloatMath.Instance, null, setter, to, duration, from));
    }

    /// <summary>
    /// Kills every tween and sequence whose target is this object (the very object: a scene object and its
    /// components are different targets). Parts of other sequences with that target are killed too; their
    /// sequences go on. With <paramref name="complete"/> each first jumps to its end. Returns how many died.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        // Fixed bound: tweens made by the callbacks this runs are not this call's business.
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null)
            {
                continue;
            }
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                count++;
            }
            else if (t is Sequence s)
            {
                count += s.KillParts(target, complete);
            }
        }
        return count;
    }

    /// <summary>Sends every tween and sequence whose target is this object to its end.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target))
            {
                t.Complete();
                count++;
            }
        }
        return count;
    }

    /// <summary>Kills every tween and sequence.</summary>
    public int KillAll(bool complete = false)
    {
        var count = 0;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent is null)
            {
                t.Kill(complete);
                count++;
            }
        }
        return count;
    }

    /// <summary>True while a tween or sequence with this target (or a sequence part with it) is alive.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in tweens)
        {
            if (!t.IsActive || t.Parent is not null)
            {
                continue;
            }
            if (ReferenceEquals(t.Target, target) || (t is Sequence s && s.HasPartFor(target)))
            {
                return true;
            }
        }
        return false;
    }

    private Tweener Value<T>(object? target, TweenMath<T> math, Func<T> getter, Action<T> setter, T to, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTweener<T>(this, target, math, getter, setter, to, duration));
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        tween.CreatedFrame = CurrentFrame;
        tweens.Add(tween);
        return tween;
    }
}
