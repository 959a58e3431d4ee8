/*
 * Collects the subject's renderers in Begin, sets their Enabled flag in Apply and puts the rest
 * values back in Restore, so both work on the list Begin made.
 */
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Animation;

/// <summary>Shows or hides the target's renderers (its own and its children's) at the effect's time.</summary>
public sealed class SetVisible : AnimationEffect
{
    private readonly List<RendererComponent> renderers = new();

    public SetVisible(bool visible)
    {
        Visible = visible;
    }

    public bool Visible { get; }

    protected override void Begin()
    {
        // Keeps a repeated Begin from listing renderers twice.
        renderers.Clear();
        renderers.AddRange(Subject.GetComponentsInChildren<RendererComponent>(includeInactive: true));
        foreach (var r in renderers)
        {
            // Asked before Apply writes Enabled; Restore reads the rest value back through the
            // same call.
            Animator.RestEnabled(r);
        }
    }

    protected override void Apply(float t, float elapsed)
    {
        foreach (var r in renderers)
        {
            if (r.IsAlive)
            {
                r.Enabled = Visible;
            }
        }
    }

    protected override void Restore()
    {
        foreach (var r in renderers)
        {
            if (r.IsAlive)
            {
                r.Enabled = Animator.RestEnabled(r);
            }
        }
    }
}
