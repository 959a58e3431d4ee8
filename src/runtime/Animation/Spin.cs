namespace Quendal.Runtime.Animation;

/// <summary>Turns the target at a steady rate from its rest rotation (a falling piece's slight spin).</summary>
public sealed class Spin : AnimationEffect
{
    public Spin(float degreesPerSecond)
    {
        DegreesPerSecond = degreesPerSecond;
    }

    public float DegreesPerSecond { get; }

    protected override void Apply(float t, float elapsed) =>
        Subject.LocalRotation = Animator.Rest(Subject).Rotation + (DegreesPerSecond * elapsed);

    protected override void Restore() => Subject.LocalRotation = Animator.Rest(Subject).Rotation;
}
