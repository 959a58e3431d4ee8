namespace Quendal.Runtime.Animation;

/// <summary>
/// A named state of an animator: its effects and its length. When a state that does not loop ends,
/// the animator raises its finished callbacks and moves to <see cref="Next"/> (its default state when unset).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEffect> effects = new();

    internal AnimatorState(string name, float length)
    {
        Name = name;
        Length = Math.Max(0f, length);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; private set; }

    /// <summary>The state that follows when this one ends; null goes to the animator's default state.</summary>
    public string? Next { get; private set; }

    public IReadOnlyList<AnimationEffect> Effects => effects;

    /// <summary>The effects as a list, walked every frame without an enumerator object.</summary>
    internal List<AnimationEffect> EffectList => effects;

    /// <summary>Runs when the state ends by itself (not when it is cut short).</summary>
    public event Action? Finished;

    public AnimatorState With(params AnimationEffect[] more)
    {
        foreach (var e in more)
        {
            if (e.Owner is not null)
            {
                throw new InvalidOperationException($"The {e.GetType().Name} effect already belongs to state \"{e.Owner.Name}\"; make one per state");
            }
            e.Owner = this;
            effects.Add(e);
        }
        return this;
    }

    public AnimatorState Looping(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    public AnimatorState Then(string next)
    {
        Next = next;
        return this;
    }

    internal void RaiseFinished() => Finished?.Invoke();

    public override string ToString() => Name;
}
