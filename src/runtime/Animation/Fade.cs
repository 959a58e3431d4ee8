namespace Quendal.Runtime.Animation;

/// <summary>
/// Fades every sprite renderer, text renderer and alpha target under the target from one alpha to
/// another (absolute values, 0 to 1); it holds the end alpha.
/// </summary>
public sealed class Fade : AnimationEffect
{
    private readonly List<object> targets = new();

    public Fade(float from, float to)
    {
        From = from;
        To = to;
    }

    public float From { get; }

    public float To { get; }

    protected override void Begin()
    {
        targets.Clear();
        AlphaTargets.Collect(Subject, targets);
        foreach (var r in targets)
        {
            Animator.RestAlpha(r, AlphaTargets.Get(r));
        }
    }

    protected override void Apply(float t, float elapsed)
    {
        var a = From + ((To - From) * t);
        foreach (var r in targets)
        {
            AlphaTargets.Set(r, a);
        }
    }

    protected override void Restore()
    {
        foreach (var r in targets)
        {
            AlphaTargets.Set(r, Animator.RestAlpha(r, AlphaTargets.Get(r)));
        }
    }
}
