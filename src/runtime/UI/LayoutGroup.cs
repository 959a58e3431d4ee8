/*
 * Sizes and positions a parent's children one axis at a time: ArrangeMain shares the main axis out
 * among the children together, while on the other axis each child is sized and aligned by itself.
 * ChildSizes feeds both this pass and Total, which answers size queries about the group itself.
 * Those sizes come from LayoutUtility, which asks a child's own group in turn, so a query descends
 * through nested groups. A group is registered with EventSystem only while enabled, and its
 * buffers hold nothing meaningful between calls.
 */
using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>
/// Places its active children in a row or a column with padding and spacing. With a child's size
/// controlled, the child gets its preferred size along the axis plus a share of the space left over
/// (by flexible size, or evenly when force-expanded), and across the axis the full width or its
/// preferred one; otherwise the child keeps its own size and is only positioned. Children are anchored
/// at the group's top left.
/// </summary>
public abstract class LayoutGroup : UIComponent, ILayoutController
{
    // Layout runs every frame: the passes reuse these rather than allocate.
    private readonly List<SceneObject> arranged = new();
    /// <summary>
    /// Separate from arranged, so that a size query to this group never clears the list ApplyLayout
    /// is walking.
    /// </summary>
    private readonly List<SceneObject> measured = new();
    /// <summary>
    /// Grows together with childSizes and never shrinks; only the first n entries belong to the
    /// current pass.
    /// </summary>
    private (float Min, float Pref, float Flex)[] sizes = [];
    private float[] childSizes = [];

    public RectOffset Padding { get; set; }

    public float Spacing { get; set; }

    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    int ILayoutController.LayoutPhase => LayoutPhases.Group;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public float GetMinSize(RectAxis axis) => Total(axis, min: true);

    public float GetPreferredSize(RectAxis axis) => Total(axis, min: false);

    void ILayoutController.ApplyLayout()
    {
        var size = RectTransform.Size;
        var children = LayoutChildren(arranged);
        for (var axis = 0; axis < 2; axis++)
        {
            var inner = (axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
            var lead = axis == 0 ? Padding.Left : Padding.Top;
            var align = AlignFraction(axis);
            if (axis == MainAxis)
            {
                ArrangeMain(children, axis, inner, lead, align);
            }
            else
            {
                foreach (var c in children)
                {
                    var (min, pref, flex) = ChildSizes(c, axis);
                    var childSize = Controls(axis) ? Math.Clamp(inner, min, flex > 0f ? inner : Math.Max(min, pref)) : CurrentSize(c, axis);
                    // The slack may be negative here, so a centred child that is too large
                    // overflows both sides evenly: inner 100, child 140 and align 0.5 shift it by
                    // -20.
                    SetChild(c, axis, lead + ((inner - childSize) * align), childSize);
                }
            }
        }
    }

    protected override void OnEnable() => EventSystem.Register(this);

    protected override void OnDisable() => EventSystem.Unregister(this);

    private void ArrangeMain(List<SceneObject> children, int axis, float inner, float lead, float align)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        if (sizes.Length < n)
        {
            sizes = new (float Min, float Pref, float Flex)[n];
            childSizes = new float[n];
        }
        float totalMin = 0f, totalPref = 0f, totalFlex = 0f;
        for (var i = 0; i < n; i++)
        {
            sizes[i] = ChildSizes(children[i], axis);
            totalMin += sizes[i].Min;
            totalPref += sizes[i].Pref;
            totalFlex += sizes[i].Flex;
        }
        var spacing = Spacing * (n - 1);
        // Negative when the preferred sizes do not fit. With inner 300, three children, spacing
        // 10, preferred total 400 and minimum total 160, extra is -120 and shrink is (300 - 20 -
        // 160) / 240 = 0.5, so each child lands halfway between its two sizes. Equal totals skip
        // the division by zero, and with less room than the minimums shrink stops at 0 and the
        // children overflow.
        var extra = inner - spacing - totalPref;
        // Between the minimum and preferred totals the children shrink together toward their minimums.
        var shrink = extra < 0f && totalPref > totalMin ? Math.Clamp((inner - spacing - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        var used = 0f;
        for (var i = 0; i < n; i++)
        {
            var s = sizes[i].Min + ((sizes[i].Pref - sizes[i].Min) * shrink);
            if (extra > 0f && totalFlex > 0f)
            {
                // Space is split by weight: extra 60 over flex 1 and 2 gives 20 and 40. A child
                // whose size is not controlled has flex 0 and gains nothing.
                s += extra * sizes[i].Flex / totalFlex;
            }
            childSizes[i] = s;
            used += s;
        }
        used += spacing;
        // Alignment only matters when space is left unused; overflowing children start at the
        // leading edge instead of being shifted before it.
        var pos = lead + (Math.Max(0f, inner - used) * align);
        for (var i = 0; i < n; i++)
        {
            SetChild(children[i], axis, pos, childSizes[i]);
            pos += childSizes[i] + Spacing;
        }
    }

    private float Total(RectAxis rectAxis, bool min)
    {
        var axis = rectAxis == RectAxis.Horizontal ? 0 : 1;
        var children = LayoutChildren(measured);
        var total = 0f;
        foreach (var c in children)
        {
            var (mn, pref, _) = ChildSizes(c, axis);
            var v = min ? mn : pref;
            // Sizes add up along the main axis, while across it the largest child decides.
            total = axis == MainAxis ? total + v : Math.Max(total, v);
        }
        if (axis == MainAxis && children.Count > 1)
        {
            total += Spacing * (children.Count - 1);
        }
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    private (float Min, float Pref, float Flex) ChildSizes(SceneObject c, int axis)
    {
        var rectAxis = axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical;
        // Equal minimum and preferred sizes with no flex make the child rigid, so neither
        // shrinking nor spare space changes it.
        if (!Controls(axis))
        {
            var size = CurrentSize(c, axis);
            return (size, size, 0f);
        }
        var min = LayoutUtility.GetMinSize(c, rectAxis);
        var pref = Math.Max(min, LayoutUtility.GetPreferredSize(c, rectAxis));
        var flex = LayoutUtility.GetFlexibleSize(c, rectAxis);
        if (axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight)
        {
            // Force-expand only raises the weight to at least 1; a child asking for 3 still takes
            // three times the share of one asking for nothing.
            flex = Math.Max(flex, 1f);
        }
        return (min, pref, flex);
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private static float CurrentSize(SceneObject c, int axis)
    {
        var s = c.GetComponent<RectTransform>()?.Size ?? RectTransform.DefaultSize;
        return axis == 0 ? s.X : s.Y;
    }

    private float AlignFraction(int axis)
    {
        // Reads the enum value as a cell of a three-by-three grid, row by row, so the order of its
        // members matters. Value 5 gives 1 across (5 % 3 = 2) and 0.5 down (5 / 3 = 1 in integer
        // division).
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at a distance from the group's left (axis 0) or top (axis 1) edge.</summary>
    private static void SetChild(SceneObject c, int axis, float pos, float size)
    {
        var rt = c.GetComponent<RectTransform>() ?? c.AddComponent<RectTransform>();
        var anchorMin = rt.AnchorMin;
        var anchorMax = rt.AnchorMax;
        var anchored = rt.AnchoredPosition;
        var delta = rt.SizeDelta;
        if (axis == 0)
        {
            anchorMin.X = 0f;
            anchorMax.X = 0f;
            // The anchored position locates the pivot, not the edge: pos 10, size 40 and pivot 0.5
            // give 30.
            anchored.X = pos + (size * rt.Pivot.X);
            delta.X = size;
        }
        else
        {
            anchorMin.Y = 1f;
            anchorMax.Y = 1f;
            // Y points up from the top anchor, so distances down are negative: pos 10, size 40 and
            // pivot 0.25 give -10 - 30 = -40.
            anchored.Y = -pos - (size * (1f - rt.Pivot.Y));
            delta.Y = size;
        }
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = anchored;
        rt.SizeDelta = delta;
    }

    private List<SceneObject> LayoutChildren(List<SceneObject> list)
    {
        // The caller's buffer is refilled and returned, so the result lasts only until the next
        // call with the same list.
        list.Clear();
        foreach (var c in Object.Children)
        {
            if (c.IsAlive && c.ActiveSelf && !LayoutUtility.Ignored(c))
            {
                list.Add(c);
            }
        }
        return list;
    }
}
