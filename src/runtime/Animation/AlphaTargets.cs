/*
 * Lets a fade treat mixed renderers and alpha targets as plain objects: Fade collects them when it
 * begins, then reads and writes each through the type switches here, which Animator also uses to
 * restore rest alphas.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Animation;

/// <summary>The things under an object whose alpha a fade changes: sprite and text renderers and alpha targets.</summary>
internal static class AlphaTargets
{
    /// <summary>
    /// Appends depth first without clearing, so a caller reusing its list must empty it beforehand.
    /// </summary>
    public static void Collect(SceneObject root, List<object> into)
    {
        foreach (var c in root.Components)
        {
            if (c is SpriteRenderer or TextRenderer or IAlphaTarget)
            {
                into.Add(c);
            }
        }
        foreach (var child in root.Children)
        {
            // A dead child is skipped together with everything below it.
            if (child.IsAlive)
            {
                Collect(child, into);
            }
        }
    }

    public static float Get(object target) => target switch
    {
        SpriteRenderer s => s.Color.A,
        TextRenderer t => t.Color.A,
        IAlphaTarget a => a.Alpha,
        _ => 1f,
    };

    /// <summary>
    /// Other types are ignored, just as Get reports 1 for them.
    /// </summary>
    public static void Set(object target, float alpha)
    {
        switch (target)
        {
            case SpriteRenderer s:
                s.Color = s.Color.WithAlpha(alpha);
                break;
            case TextRenderer t:
                t.Color = t.Color.WithAlpha(alpha);
                break;
            case IAlphaTarget a:
                a.Alpha = alpha;
                break;
        }
    }
}
