namespace Quendal.Runtime.Animation;

/// <summary>Calls an action once, at the effect's delay into the state (an animation event: a sound, a burst).</summary>
public sealed class Callback : AnimationEffect
{
    private readonly Action action;
    private bool called;

    public Callback(Action action)
    {
        this.action = action;
    }

    protected override void Begin() => called = false;

    protected override void Apply(float t, float elapsed)
    {
        if (!called)
        {
            called = true;
            action();
        }
    }

    protected override void Restore()
    {
    }
}
