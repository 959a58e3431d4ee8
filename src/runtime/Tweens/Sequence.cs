namespace Quendal.Runtime.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays once. Parts are added before it starts (in the
/// frame it was made): <see cref="Append"/> puts a tween at the end, <see cref="Join"/> runs one alongside the
/// last one added, <see cref="Insert"/> at a given time; intervals and callbacks likewise. It is one clock, so
/// time carries over from one part to the next within a pass, and a callback runs in the pass that reaches its
/// time, after the parts that start earlier. A tween added here is played only by the sequence; killing the
/// sequence kills the parts that have not finished.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private double duration;
    private double lastInsertTime;

    internal Sequence(TweenManager manager, object? target)
        : base(manager, target)
    {
    }

    /// <summary>Length of the timeline, in seconds (without the sequence's own delay).</summary>
    public override float Duration => (float)duration;

    internal override double Span => duration;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var span = Adopt(tween);
        Add(new Item(duration, tween, null), atFront: false);
        lastInsertTime = duration;
        duration += span;
        return this;
    }

    /// <summary>Adds the tween at the start time of the tween added last, so the two run side by side.</summary>
    public Sequence Join(Tween tween)
    {
        var span = Adopt(tween);
        Add(new Item(lastInsertTime, tween, null), atFront: false);
        duration = Math.Max(duration, lastInsertTime + span);
        return this;
    }

    /// <summary>Adds the tween at this time of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        var span = Adopt(tween);
        var at = (double)Math.Max(0f, time);
        Add(new Item(at, tween, null), atFront: false);
        lastInsertTime = at;
        duration = Math.Max(duration, at + span);
        return this;
    }

    /// <summary>Adds the tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        var span = Adopt(tween);
        Shift(span);
        Add(new Item(0, tween, null), atFront: true);
        lastInsertTime = 0;
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        duration += Sanitize(seconds);
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureOpen();
        Shift(Sanitize(seconds));
        return this;
    }

    /// <summary>Calls back at the end of the timeline as it stands now.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Item(duration, null, callback), atFront: false);
        return this;
    }

    /// <summary>Calls back at this time of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback);
        var at = (double)Math.Max(0f, time);
        Add(new Item(at, null, callback), atFront: false);
        duration = Math.Max(duration, at);
        return this;
    }

    /// <summary>Calls back at the start of the timeline, before anything else there.</summary>
    public Sequence PrependCallback(Action callback)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Item(0, null, callback), atFront: true);
        return this;
    }

    internal override bool GoTo(double time)
    {
        Elapsed = time;
        if (!IsTargetAlive)
        {
            Deactivate();
            return false;
        }
        if (time + Epsilon < Delay)
        {
            return false;
        }
        if (!Started)
        {
            Started = true;
            SortByTime();
        }
        var position = time - Delay;
        var atEnd = position >= duration - Epsilon;
        if (atEnd)
        {
            position = duration;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (position + Epsilon < item.Time)
            {
                // Sorted by time: nothing further has started yet.
                break;
            }
            if (item.Tween is { } part)
            {
                if (part.IsActive && part.GoTo(Math.Max(0.0, position - item.Time)))
                {
                    part.FinishComplete();
                }
            }
            else if (!item.Fired)
            {
                items[i] = item with { Fired = true };
                Invoke(item.Callback);
            }
            if (!IsActive)
            {
                // A callback killed or completed this sequence.
                return false;
            }
        }
        return atEnd;
    }

    /// <summary>Kills the parts (at any depth) whose target is this object; the timeline goes on without them.</summary>
    internal int KillParts(object target, bool complete)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Tween is not { IsActive: true } part)
            {
                continue;
            }
            if (ReferenceEquals(part.Target, target))
            {
                part.Kill(complete);
                count++;
            }
            else if (part is Sequence inner)
            {
                count += inner.KillParts(target, complete);
            }
        }
        return count;
    }

    internal bool HasPartFor(object target)
    {
        foreach (var item in items)
        {
            if (item.Tween is { IsActive: true } part
                && (ReferenceEquals(part.Target, target) || (part is Sequence inner && inner.HasPartFor(target))))
            {
                return true;
            }
        }
        return false;
    }

    private protected override void OnDeactivated()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Tween?.Deactivate();
        }
    }

    private double Adopt(Tween tween)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Manager != Manager)
        {
            throw new ArgumentException("The tween belongs to another tween manager", nameof(tween));
        }
        if (!tween.IsActive)
        {
            throw new ArgumentException("The tween has already ended", nameof(tween));
        }
        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween is already in a sequence", nameof(tween));
        }
        if (tween.Started)
        {
            throw new ArgumentException("The tween has already started playing", nameof(tween));
        }
        for (Tween? s = this; s is not null; s = s.Parent)
        {
            if (s == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
            }
        }
        if (double.IsInfinity(tween.TotalDuration))
        {
            throw new ArgumentException("An endlessly looping tween cannot go into a sequence", nameof(tween));
        }
        tween.Parent = this;
        return tween.TotalDuration;
    }

    private void EnsureOpen()
    {
        if (Started)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing");
        }
        if (!IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has ended");
        }
    }

    private void Add(Item item, bool atFront)
    {
        if (atFront)
        {
            items.Insert(0, item);
        }
        else
        {
            items.Add(item);
        }
    }

    private void Shift(double by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Time = items[i].Time + by };
        }
        duration += by;
        lastInsertTime += by;
    }

    // Stable, so parts at the same time keep the order they were added in.
    private void SortByTime()
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].Time > item.Time)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private readonly record struct Item(double Time, Tween? Tween, Action? Callback, bool Fired = false);
}
