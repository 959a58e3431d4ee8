using System.Numerics;

namespace Quendal.Runtime.Animation;

/// <summary>Shakes the target about its rest position, dying away to rest by the end.</summary>
public sealed class Shake : AnimationEffect
{
    public Shake(float amplitude = 0.1f, float frequency = 25f)
    {
        Amplitude = amplitude;
        Frequency = frequency;
    }

    /// <summary>World units.</summary>
    public float Amplitude { get; }

    /// <summary>Swings a second.</summary>
    public float Frequency { get; }

    protected override void Apply(float t, float elapsed)
    {
        var phase = 2f * MathF.PI * Frequency * elapsed;
        var a = Amplitude * (1f - t);
        Subject.LocalPosition = Animator.Rest(Subject).Position + new Vector2(MathF.Sin(phase) * a, MathF.Sin((phase * 1.3f) + 1f) * a * 0.5f);
    }

    protected override void Restore() => Subject.LocalPosition = Animator.Rest(Subject).Position;
}
