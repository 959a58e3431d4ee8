namespace Quendal.Runtime.Animation;

/// <summary>Scales the target to <see cref="Peak"/> times its rest scale and back, along half a sine.</summary>
public sealed class ScalePulse : AnimationEffect
{
    public ScalePulse(float peak = 1.1f)
    {
        Peak = peak;
    }

    public float Peak { get; }

    protected override void Apply(float t, float elapsed)
    {
        var k = 1f + ((Peak - 1f) * MathF.Sin(MathF.PI * t));
        Subject.LocalScale = Animator.Rest(Subject).Scale * k;
    }

    protected override void Restore() => Subject.LocalScale = Animator.Rest(Subject).Scale;
}
