namespace Quendal.Runtime.Animation;

/// <summary>Scales the target from <see cref="From"/> to <see cref="To"/> times its rest scale, easing out; it holds the end scale.</summary>
public sealed class ScaleTo : AnimationEffect
{
    public ScaleTo(float from, float to)
    {
        From = from;
        To = to;
    }

    public float From { get; }

    public float To { get; }

    protected override void Apply(float t, float elapsed)
    {
        var e = 1f - ((1f - t) * (1f - t));
        Subject.LocalScale = Animator.Rest(Subject).Scale * (From + ((To - From) * e));
    }

    protected override void Restore() => Subject.LocalScale = Animator.Rest(Subject).Scale;
}
