/*
 * Answers minimum, preferred and flexible size queries for one object along one axis. Each query
 * first looks for an enabled LayoutElement, where a negative value counts as unset, and then falls
 * back to other enabled components. LayoutGroup calls in for its children and is called back for
 * nested groups, so one query can walk a whole subtree.
 */
using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>
/// The sizes layout reads from an object: a layout element's values win; otherwise a layout group's
/// own sizes, a label's text size, an image's sprite size, or nothing.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(SceneObject obj, RectAxis axis)
    {
        var le = Element(obj);
        var v = le is null ? -1f : axis == RectAxis.Horizontal ? le.MinWidth : le.MinHeight;
        if (v >= 0f)
        {
            return v;
        }
        return obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g ? g.GetMinSize(axis) : 0f;
    }

    public static float GetPreferredSize(SceneObject obj, RectAxis axis)
    {
        var le = Element(obj);
        var v = le is null ? -1f : axis == RectAxis.Horizontal ? le.PreferredWidth : le.PreferredHeight;
        if (v >= 0f)
        {
            // Even an explicit preferred size cannot undercut the minimum: 40 with a minimum of 60
            // gives 60.
            return Math.Max(v, GetMinSize(obj, axis));
        }
        // The first matching component decides, group before label before image. Sliced images
        // match nothing and stay at 0, leaving only the minimum.
        var own = 0f;
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g)
        {
            own = g.GetPreferredSize(axis);
        }
        else if (obj.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } t)
        {
            own = axis == RectAxis.Horizontal ? t.PreferredWidth : t.PreferredHeight;
        }
        else if (obj.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } s } img && img.Type != ImageType.Sliced)
        {
            own = axis == RectAxis.Horizontal ? s.Rect.Width : s.Rect.Height;
        }
        return Math.Max(own, GetMinSize(obj, axis));
    }

    public static float GetFlexibleSize(SceneObject obj, RectAxis axis)
    {
        var le = Element(obj);
        var v = le is null ? -1f : axis == RectAxis.Horizontal ? le.FlexibleWidth : le.FlexibleHeight;
        // An unset -1 becomes 0, meaning no share of spare space.
        return Math.Max(0f, v);
    }

    internal static bool Ignored(SceneObject obj) => Element(obj) is { IgnoreLayout: true };

    private static LayoutElement? Element(SceneObject obj) =>
        obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } le ? le : null;
}
