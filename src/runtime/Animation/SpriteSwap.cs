using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Animation;

/// <summary>
/// Shows a run of sprites on the target's first sprite renderer, <see cref="FrameTime"/> seconds each
/// (a blink, a flipbook). At the end it puts the rest sprite back unless <see cref="Hold"/> is set.
/// </summary>
public sealed class SpriteSwap : AnimationEffect
{
    private SpriteRenderer? renderer;

    public SpriteSwap(float frameTime, params Sprite?[] frames)
    {
        FrameTime = frameTime;
        Frames = frames;
    }

    public float FrameTime { get; }

    public IReadOnlyList<Sprite?> Frames { get; }

    /// <summary>Keep the last frame instead of going back to the rest sprite.</summary>
    public bool Hold { get; init; }

    protected override void Begin()
    {
        renderer = Subject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (renderer is not null)
        {
            Animator.RestSprite(renderer);
        }
    }

    protected override void Apply(float t, float elapsed)
    {
        if (renderer is null || !renderer.IsAlive || Frames.Count == 0)
        {
            return;
        }
        var index = FrameTime <= 0f ? Frames.Count - 1 : (int)(elapsed / FrameTime);
        if (index >= Frames.Count || t >= 1f)
        {
            renderer.Sprite = Hold ? Frames[^1] : Animator.RestSprite(renderer);
            return;
        }
        renderer.Sprite = Frames[index];
    }

    protected override void Restore()
    {
        if (renderer is not null && renderer.IsAlive)
        {
            renderer.Sprite = Animator.RestSprite(renderer);
        }
    }
}
