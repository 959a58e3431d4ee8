/*
 * Turns an element tree into boxes in two passes that Run starts in order: Resolve fills the
 * ResolvedStyle of the elements, then Layout assigns boxes from the root down. Layout sends a
 * scroll view to LayoutScroll and other elements to LayoutFlow, then places absolute children;
 * these methods call Layout again for what they place. Measure and MeasureContent call each other
 * to find natural sizes, and rely on styles that Resolve has finished. The chain list is state
 * shared across the Resolve recursion.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Quendal.Runtime.Documents;

/// <summary>
/// Resolves the styles of a document's tree and lays it out: a small flexbox. Children flow in a
/// column (the default) or a row; fixed sizes win, otherwise an element is as large as its content
/// (text, sprite, children) plus its padding; grow shares the free space along the direction, shrink
/// gives back what does not fit; across the direction children stretch unless aligned otherwise.
/// Absolute children are placed by left, top, right and bottom against their parent's box.
/// </summary>
internal sealed class FlexLayout
{
    /// <summary>
    /// Shared by all instances and applied before the document's own sheets, so a type rule there
    /// can override these looks.
    /// </summary>
    private static readonly StyleSheet Builtin = CreateBuiltin();
    private readonly ITextMeasurer measurer;
    private readonly Func<Image, Sprite?> spriteOf;
    /// <summary>
    /// Sheets in scope for the element being resolved, outermost ancestor's first; Resolve uses it
    /// as a stack, and later sheets overwrite earlier ones.
    /// </summary>
    private readonly List<StyleSheet> chain = new();

    public FlexLayout(ITextMeasurer measurer, Func<Image, Sprite?> spriteOf)
    {
        this.measurer = measurer;
        this.spriteOf = spriteOf;
    }

    public void Run(VisualElement root, Vector2 size)
    {
        // Resolve pops what it pushes, but an exception halfway would leave sheets behind;
        // clearing keeps them out of this run.
        chain.Clear();
        Resolve(root, null);
        Layout(root, new RectF(0f, 0f, size.X, size.Y));
    }

    private static StyleSheet CreateBuiltin()
    {
        var sheet = new StyleSheet();
        sheet.AddTypeRule("Button", new Style
        {
            BackgroundColor = Color.FromHex("#2F7BEA"),
            Color = Color.White,
            FontStyle = FontStyle.Bold,
            FontSize = 44f,
            BorderRadius = 24f,
            PaddingTop = 24f,
            PaddingBottom = 24f,
            PaddingLeft = 40f,
            PaddingRight = 40f,
            TextAlign = TextAlign.Center,
        });
        return sheet;
    }

    /// <summary>
    /// Writes from lowest to highest rank, each step overwriting the last: inherited values and
    /// defaults, built-in rules, type rules, class rules, inline style.
    /// </summary>
    private void Resolve(VisualElement e, ResolvedStyle? parent)
    {
        var r = e.ResolvedStyle;
        r.Reset(parent);
        Builtin.ApplyTypeRules(e, r);
        var own = e.StyleSheets;
        var pushed = 0;
        if (own is not null)
        {
            chain.AddRange(own);
            pushed = own.Count;
        }
        // Two separate loops make every type rule run before any class rule, so a class rule in an
        // outer sheet still beats a type rule in an inner one.
        foreach (var s in chain)
        {
            s.ApplyTypeRules(e, r);
        }
        foreach (var s in chain)
        {
            s.ApplyClassRules(e, r);
        }
        e.Style.ApplyTo(r);
        // Children come after the inline style because their Reset copies text values from r,
        // which must be final by then.
        foreach (var c in e.HierarchyChildren)
        {
            Resolve(c, r);
        }
        // Drops this element's sheets again so that its siblings do not see them.
        chain.RemoveRange(chain.Count - pushed, pushed);
    }

    /// <summary>
    /// Shared by measuring and placing, so that both passes count the same children.
    /// </summary>
    private static bool InFlow(VisualElement c) =>
        c.ResolvedStyle.Display != DisplayStyle.None && c.ResolvedStyle.Position != PositionType.Absolute;

    /// <summary>The element's box size for a container of the given inner size; a known width is passed for wrapped text.</summary>
    private Vector2 Measure(VisualElement e, Vector2 container, float? knownWidth = null)
    {
        var s = e.ResolvedStyle;
        // A known width beats the style's own; a null left here means the content decides that
        // axis.
        var w = knownWidth ?? s.Width?.Resolve(container.X);
        var h = s.Height?.Resolve(container.Y);
        if (w is null || h is null)
        {
            var padH = s.PaddingLeft + s.PaddingRight;
            var padV = s.PaddingTop + s.PaddingBottom;
            // Set sizes include padding: a width of 200 with 40 on both sides leaves 120 for
            // content. An undecided width passes null as innerWidth, which keeps text from being
            // wrapped.
            var content = MeasureContent(e, new Vector2(w is null ? container.X : w.Value - padH, h is null ? container.Y : h.Value - padV), w is null ? null : w.Value - padH);
            w ??= content.X + padH;
            h ??= content.Y + padV;
        }
        return new Vector2(Clamp(w.Value, s.MinWidth, s.MaxWidth, container.X), Clamp(h.Value, s.MinHeight, s.MaxHeight, container.Y));
    }

    /// <summary>
    /// Returns the larger, axis by axis, of the element's own text or sprite and the extent of its
    /// in-flow children, without padding.
    /// </summary>
    private Vector2 MeasureContent(VisualElement e, Vector2 inner, float? innerWidth)
    {
        var s = e.ResolvedStyle;
        var size = Vector2.Zero;
        if (e is TextElement t && t.Text.Length > 0)
        {
            var text = s.Wrap && innerWidth is { } iw ? TextWrap.Wrap(measurer, t.Text, s.FontSize, s.FontStyle, iw) : t.Text;
            size = measurer.Measure(text, s.FontSize, s.FontStyle);
        }
        else if (e is Image img && spriteOf(img) is { } sprite)
        {
            size = sprite.Rect.Size;
        }
        var row = s.FlexDirection == FlexDirection.Row;
        var main = 0f;
        var cross = 0f;
        foreach (var c in e.HierarchyChildren)
        {
            if (!InFlow(c))
            {
                continue;
            }
            var cs = c.ResolvedStyle;
            float? childWidth = null;
            // Mirrors the width LayoutFlow will give a stretched column child, so wrapped text
            // gets its height from the right width: 300 known with margins of 10 and 10 gives 280.
            if (!row && innerWidth is { } known && cs.Width is null && AlignOf(c, s) == Align.Stretch)
            {
                childWidth = Math.Max(0f, known - cs.MarginLeft - cs.MarginRight);
            }
            var m = Measure(c, inner, childWidth);
            var outerW = m.X + cs.MarginLeft + cs.MarginRight;
            var outerH = m.Y + cs.MarginTop + cs.MarginBottom;
            // Sizes add up along the direction and the largest counts across it: a row of 100x40
            // and 50x60 measures 150x60.
            if (row)
            {
                main += outerW;
                cross = Math.Max(cross, outerH);
            }
            else
            {
                main += outerH;
                cross = Math.Max(cross, outerW);
            }
        }
        var children = row ? new Vector2(main, cross) : new Vector2(cross, main);
        return Vector2.Max(size, children);
    }

    private static Align AlignOf(VisualElement c, ResolvedStyle parent) =>
        c.ResolvedStyle.AlignSelf != Align.Auto ? c.ResolvedStyle.AlignSelf : parent.AlignItems;

    /// <summary>
    /// The minimum is applied after the maximum and so wins a conflict: 50 with a maximum of 80 and
    /// a minimum of 100 gives 100.
    /// </summary>
    private static float Clamp(float v, Length? min, Length? max, float container)
    {
        if (max is { } mx)
        {
            v = Math.Min(v, mx.Resolve(container));
        }
        if (min is { } mn)
        {
            v = Math.Max(v, mn.Resolve(container));
        }
        return Math.Max(0f, v);
    }

    private void Layout(VisualElement e, RectF box)
    {
        e.Layout = box;
        var s = e.ResolvedStyle;
        // The box is stored but descendants are not visited, so their Layout is not updated in
        // this run.
        if (s.Display == DisplayStyle.None)
        {
            return;
        }
        // Padding larger than the box gives an empty inner area instead of a negative size.
        var inner = new RectF(box.X + s.PaddingLeft, box.Y + s.PaddingTop, Math.Max(0f, box.Width - s.PaddingLeft - s.PaddingRight), Math.Max(0f, box.Height - s.PaddingTop - s.PaddingBottom));
        if (e is ScrollView sv)
        {
            LayoutScroll(sv, inner);
        }
        else
        {
            LayoutFlow(e, s, inner);
        }
        // Absolute children use the full box, padding included, and never affect the flow placed
        // above.
        foreach (var c in e.HierarchyChildren)
        {
            if (c.ResolvedStyle.Display != DisplayStyle.None && c.ResolvedStyle.Position == PositionType.Absolute)
            {
                LayoutAbsolute(c, box);
            }
        }
    }

    private void LayoutScroll(ScrollView sv, RectF inner)
    {
        var content = sv.ContentContainer;
        var vertical = sv.Mode == ScrollViewMode.Vertical;
        // Vertical content is measured at the viewport's width, so text wraps and only the height
        // can grow.
        var measured = Measure(content, inner.Size, vertical ? inner.Width : null);
        // Content is at least as large as the viewport, which keeps max from going below zero;
        // Math.Clamp throws when its upper bound is under its lower one.
        var size = vertical ? new Vector2(inner.Width, Math.Max(inner.Height, measured.Y)) : new Vector2(Math.Max(inner.Width, measured.X), inner.Height);
        var max = vertical ? size.Y - inner.Height : size.X - inner.Width;
        sv.MaxScroll = max;
        var offset = sv.ScrollOffset;
        // With a viewport 400 high and content 1000 high, max is 600, so an offset of 700 becomes
        // 600. The other axis is forced to 0.
        offset = vertical ? new Vector2(0f, Math.Clamp(offset.Y, 0f, max)) : new Vector2(Math.Clamp(offset.X, 0f, max), 0f);
        // Bypasses the ScrollOffset setter, which would mark the document dirty from within its
        // own layout.
        sv.SetOffsetQuietly(offset);
        Layout(content, new RectF(inner.X - offset.X, inner.Y - offset.Y, size.X, size.Y));
    }

    /// <summary>
    /// Works in main and cross axes to serve rows and columns alike: measure the children, share
    /// out free space, then place them in order.
    /// </summary>
    private void LayoutFlow(VisualElement e, ResolvedStyle s, RectF inner)
    {
        var row = s.FlexDirection == FlexDirection.Row;
        var flow = new List<VisualElement>();
        foreach (var c in e.HierarchyChildren)
        {
            if (InFlow(c))
            {
                flow.Add(c);
            }
        }
        if (flow.Count == 0)
        {
            return;
        }
        var innerMain = row ? inner.Width : inner.Height;
        var innerCross = row ? inner.Height : inner.Width;
        var mains = new float[flow.Count];
        var crosses = new float[flow.Count];
        float used = 0f, grow = 0f, shrinkWeight = 0f;
        for (var i = 0; i < flow.Count; i++)
        {
            var c = flow[i];
            var cs = c.ResolvedStyle;
            var stretch = AlignOf(c, s) == Align.Stretch;
            var marginCross = row ? cs.MarginTop + cs.MarginBottom : cs.MarginLeft + cs.MarginRight;
            float? knownWidth = null;
            if (!row && stretch && cs.Width is null)
            {
                knownWidth = Math.Max(0f, innerCross - marginCross);
            }
            var m = Measure(c, inner.Size, knownWidth);
            mains[i] = row ? m.X : m.Y;
            var fixedCross = row ? cs.Height is not null : cs.Width is not null;
            // A stretched child without a set cross size fills the container less its margins;
            // otherwise the measured size stands.
            crosses[i] = stretch && !fixedCross ? Math.Max(0f, innerCross - marginCross) : (row ? m.Y : m.X);
            used += mains[i] + (row ? cs.MarginLeft + cs.MarginRight : cs.MarginTop + cs.MarginBottom);
            grow += cs.FlexGrow;
            // Weighting by size makes larger children give up more when shrinking.
            shrinkWeight += cs.FlexShrink * mains[i];
        }
        var free = innerMain - used;
        if (free > 0f && grow > 0f)
        {
            for (var i = 0; i < flow.Count; i++)
            {
                // Free space of 90 with grow factors 1 and 2 adds 30 and 60. Nothing then remains
                // for JustifyContent, hence free becomes 0.
                mains[i] += free * flow[i].ResolvedStyle.FlexGrow / grow;
            }
            free = 0f;
        }
        else if (free < 0f && shrinkWeight > 0f)
        {
            for (var i = 0; i < flow.Count; i++)
            {
                // An overflow of 60 over sizes 200 and 100, both with shrink 1, has weight 300 and
                // takes 40 and 20, leaving 160 and 80.
                mains[i] = Math.Max(0f, mains[i] + (free * flow[i].ResolvedStyle.FlexShrink * mains[i] / shrinkWeight));
            }
            free = 0f;
        }
        var start = 0f;
        var gap = 0f;
        // Overflowing children start at the leading edge whatever the justification; FlexStart
        // needs no case because both values stay 0.
        if (free > 0f)
        {
            // With 60 free and three children, SpaceBetween gives gaps of 30, while SpaceAround
            // gives gaps of 20 and a start of 10.
            switch (s.JustifyContent)
            {
                case Justify.Center: start = free * 0.5f; break;
                case Justify.FlexEnd: start = free; break;
                case Justify.SpaceBetween: gap = flow.Count > 1 ? free / (flow.Count - 1) : 0f; break;
                case Justify.SpaceAround: gap = free / flow.Count; start = gap * 0.5f; break;
            }
        }
        var pos = (row ? inner.X : inner.Y) + start;
        for (var i = 0; i < flow.Count; i++)
        {
            var c = flow[i];
            var cs = c.ResolvedStyle;
            var leadMargin = row ? cs.MarginLeft : cs.MarginTop;
            var trailMargin = row ? cs.MarginRight : cs.MarginBottom;
            var crossLead = row ? cs.MarginTop : cs.MarginLeft;
            var crossTrail = row ? cs.MarginBottom : cs.MarginRight;
            var crossFree = innerCross - crosses[i] - crossLead - crossTrail;
            // The switch binds tighter than the plus, so it chooses only the last term. A negative
            // crossFree lets a centred child stick out equally on both sides.
            var crossPos = (row ? inner.Y : inner.X) + crossLead + AlignOf(c, s) switch
            {
                Align.Center => crossFree * 0.5f,
                Align.FlexEnd => crossFree,
                _ => 0f,
            };
            pos += leadMargin;
            var rect = row ? new RectF(pos, crossPos, mains[i], crosses[i]) : new RectF(crossPos, pos, crosses[i], mains[i]);
            Layout(c, rect);
            pos += mains[i] + trailMargin + gap;
        }
    }

    private void LayoutAbsolute(VisualElement c, RectF parent)
    {
        var s = c.ResolvedStyle;
        var l = s.Left?.Resolve(parent.Width);
        var t = s.Top?.Resolve(parent.Height);
        var r = s.Right?.Resolve(parent.Width);
        var b = s.Bottom?.Resolve(parent.Height);
        // Without a set size, two opposite edges define it: a parent 500 wide with left 20 and
        // right 30 gives 450.
        float? w = s.Width?.Resolve(parent.Width) ?? (l is not null && r is not null ? parent.Width - l.Value - r.Value : null);
        float? h = s.Height?.Resolve(parent.Height) ?? (t is not null && b is not null ? parent.Height - t.Value - b.Value : null);
        var m = Measure(c, parent.Size, w);
        // The measured size is used only on an axis that neither a size nor a pair of edges has
        // settled.
        var width = Math.Max(0f, w ?? m.X);
        var height = Math.Max(0f, h ?? m.Y);
        // Left wins over right. With only right 30, width 100 and a parent 500 wide at 0, x is
        // 370; with neither edge the child sits at the parent's corner.
        var x = l is not null ? parent.X + l.Value : r is not null ? parent.X + parent.Width - r.Value - width : parent.X;
        var y = t is not null ? parent.Y + t.Value : b is not null ? parent.Y + parent.Height - b.Value - height : parent.Y;
        Layout(c, new RectF(x, y, width, height));
    }
}
